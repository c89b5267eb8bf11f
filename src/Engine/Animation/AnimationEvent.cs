namespace Heistline.Engine.Animation;

/// <summary>
/// An operation called by name on the animated object when its clip passes
/// <see cref="Time"/> seconds, with at most one argument.
/// </summary>
public sealed record AnimationEvent(float Time, string Operation, string? StringArgument = null, int? IntArgument = null, float? FloatArgument = null);
