namespace Heistline.Engine.Animation;

/// <summary>A named stretch of motion: its length in seconds, whether it loops, and its events.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop = true, PoseMotion Motion = PoseMotion.Idle)
{
    public IReadOnlyList<AnimationEvent> Events { get; init; } = [];
}
