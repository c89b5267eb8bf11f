namespace Heistline.Engine.Core;

/// <summary>The world's clock. Scaled time drives play; unscaled time runs through pauses.</summary>
public sealed class WorldTime
{
    /// <summary>No frame advances the game by more than this, whatever the time scale, so a hitch never tunnels a bullet through a wall.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>
    /// Real time is reported as it passed, except across a stall this long or longer (a debugger stop,
    /// a suspended laptop), which counts as this much, so unscaled timers do not all fire at once.
    /// </summary>
    public const float MaxUnscaledDelta = 0.5f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    public float Time => (float)TimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    public double TimeExact { get; private set; }

    public double UnscaledTimeExact { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        float real = float.IsFinite(rawDelta) && rawDelta > 0f ? MathF.Min(rawDelta, MaxUnscaledDelta) : 0f;
        UnscaledDeltaTime = real;
        DeltaTime = MathF.Min(real * _timeScale, MaxDelta);
        UnscaledTimeExact += real;
        TimeExact += DeltaTime;
        FrameCount++;
    }
}
