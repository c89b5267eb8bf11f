namespace Heistline.Engine.Core;

/// <summary>Yielded from a timed sequence: resume after this many seconds of unscaled time (runs through a pause).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
