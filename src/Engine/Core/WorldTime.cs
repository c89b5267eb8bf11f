namespace Heistline.Engine.Core;

/// <summary>The world's clock. Scaled time drives play; unscaled time runs through pauses.</summary>
public sealed class WorldTime
{
    /// <summary>No frame advances the game by more than this, so a hitch never tunnels a bullet through a wall.</summary>
    public const float MaxDelta = 0.1f;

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
        float dt = float.IsFinite(rawDelta) && rawDelta > 0f ? MathF.Min(rawDelta, MaxDelta) : 0f;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTimeExact += dt;
        TimeExact += DeltaTime;
        FrameCount++;
    }
}
