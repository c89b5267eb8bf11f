/*
 * Carries an action's outcome as an immutable value: a type plus a time, output values, or a
 * permission to hold. Actions build it through the static factories, which choose the constructor
 * and so decide CanHold.
 */
namespace Heistline.Game.Ai.Graph;

/// <summary>What an action's update tells the runtime.</summary>
public readonly struct AIResult
{
    public readonly AIResultType Type;
    public readonly float Time;
    public readonly Value[]? Values;
    public readonly bool CanHold;

    public AIResult(AIResultType type)
    {
        Type = type;
    }

    /// <summary>
    /// Sets CanHold whatever the type, unlike the values constructor below, which leaves it false
    /// and Time at 0.
    /// </summary>
    public AIResult(AIResultType type, float time)
    {
        Type = type;
        Time = time;
        CanHold = true;
    }

    public AIResult(AIResultType type, Value[]? values)
    {
        Type = type;
        Values = values;
    }

    private AIResult(AIResultType type, Value[]? values, bool canHold)
    {
        Type = type;
        Values = values;
        CanHold = canHold;
    }

    public static AIResult Hold(float time) => new(AIResultType.Hold, time);

    public static AIResult Success(Value[]? values = null) => new(AIResultType.Success, values);

    public static AIResult Failure(Value[]? values = null) => new(AIResultType.Failure, values);

    public static AIResult Finish(Value[]? values = null) => new(AIResultType.Finish, values);

    /// <summary>
    /// Has the same Type as Success; only CanHold tells the two apart, so code that checks Type
    /// alone treats them alike.
    /// </summary>
    public static AIResult SuccessOrHold(Value[]? values = null) => new(AIResultType.Success, values, canHold: true);

    public static AIResult FailureOrHold(Value[]? values = null) => new(AIResultType.Failure, values, canHold: true);
}
