/*
 * Names the outcomes an AIResult can carry, with Nothing as the zero default.
 */
namespace Heistline.Game.Ai.Graph;

public enum AIResultType
{
    Nothing = 0,
    Hold = 1,
    Success = 2,
    Failure = 3,
    TimeOut = 4,
    Finish = 5,
    Triggered = 6,
}
