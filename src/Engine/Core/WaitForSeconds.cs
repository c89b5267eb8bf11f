namespace Heistline.Engine.Core;

/// <summary>Yielded from a timed sequence: resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
