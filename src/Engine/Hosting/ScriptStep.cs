namespace Heistline.Engine.Hosting;

/// <summary>
/// One step of an input script. <see cref="Target"/> is the key, axis or click target;
/// <see cref="Seconds"/> the wait, the hold or the time-out; <see cref="Value"/> the axis value.
/// </summary>
public sealed record ScriptStep(int Index, ScriptStepKind Kind, string Target, float Seconds, float Value, ScriptCondition? Condition)
{
    /// <summary>How the step reads in messages: its index and its source form.</summary>
    public string Describe() => Kind switch
    {
        ScriptStepKind.Wait => $"step {Index} (wait {Seconds:0.###})",
        ScriptStepKind.Click => $"step {Index} (click \"{Target}\")",
        ScriptStepKind.Key => $"step {Index} (key \"{Target}\" for {Seconds:0.###})",
        ScriptStepKind.Axis => $"step {Index} (axis \"{Target}\" = {Value:0.###} for {Seconds:0.###})",
        _ => $"step {Index} (until \"{Target}\", timeout {Seconds:0.###})",
    };
}
