namespace Heistline.Engine.Audio;

/// <summary>Attack, decay and release in seconds; sustain is a level from 0 to 1 held until the release.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free pluck: quick attack, fall to nothing.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0f, 0.02f);

    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration)
            return 0f;
        float level;
        if (Attack > 0f && t < Attack)
            level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else
            level = Decay > 0f || Attack > 0f ? Sustain : 1f;
        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
            level *= untilEnd / Release;
        return level;
    }
}
