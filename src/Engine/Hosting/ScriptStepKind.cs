/*
 * Selects how ScriptRunner starts, times and ends a step; Until polls a condition.
 */
namespace Heistline.Engine.Hosting;

public enum ScriptStepKind
{
    Wait,
    Click,
    Key,
    Axis,
    Until,
}
