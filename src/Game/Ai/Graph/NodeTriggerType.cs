/*
 * Tags a NodeTrigger edge: IsUsingVariable can be true only for Expression, and ClearValue resets
 * ID only for Custom.
 */
namespace Heistline.Game.Ai.Graph;

public enum NodeTriggerType
{
    Basic = 0,
    Expression = 1,
    Custom = 2,
    Event = 3,
}
