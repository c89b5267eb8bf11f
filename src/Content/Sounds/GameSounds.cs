using Heistline.Engine.Audio;

namespace Heistline.Content.Sounds;

/// <summary>
/// The game's effects, made by the synthesiser: clicks and ticks are short plucks, hits are
/// falling thumps over noise, jingles are arpeggios. Every clip is normalised to the same peak.
/// </summary>
public static class GameSounds
{
    public const float EffectPeak = 0.8f;

    private static readonly Envelope Tick = new(0.001f, 0.05f, 0f, 0.005f);
    private static readonly Envelope Hit = new(0.001f, 0.2f, 0f, 0.02f);

    /// <summary>A button press: a bright blip with a tick on top.</summary>
    public static AudioClip Click(Synthesizer s) => Normalized(s.Layered("Click",
        new Tone(Waveform.Square, 1400f, 0.05f, 0.5f, Tick, EndFrequency: 900f, LowPass: 6000f),
        new Tone(Waveform.Noise, 0f, 0.012f, 0.3f, Tick, HighPass: 3000f)));

    /// <summary>One key of a typewriter: a dry clack.</summary>
    public static AudioClip Typing(Synthesizer s) => Normalized(s.Layered("Typing",
        new Tone(Waveform.Noise, 0f, 0.03f, 0.6f, Tick, HighPass: 2500f),
        new Tone(Waveform.Triangle, 220f, 0.03f, 0.5f, Tick, EndFrequency: 120f)));

    /// <summary>A pick-up: two quick rising notes.</summary>
    public static AudioClip PicKup(Synthesizer s)
    {
        var e = new Envelope(0.002f, 0.1f, 0.4f, 0.05f);
        return Sequenced(s, "PicKup", 0.3f,
            (0f, new Tone(Waveform.Square, 660f, 0.12f, 0.4f, e, Duty: 0.25f, LowPass: 5000f)),
            (0.09f, new Tone(Waveform.Square, 990f, 0.2f, 0.4f, e, Duty: 0.25f, LowPass: 5000f)));
    }

    /// <summary>Moving up: a rising whoosh of pitch.</summary>
    public static AudioClip MoveUp(Synthesizer s) => Normalized(s.Layered("MoveUp",
        new Tone(Waveform.Triangle, 300f, 0.45f, 0.6f, new Envelope(0.02f, 0.1f, 0.8f, 0.15f), EndFrequency: 950f),
        new Tone(Waveform.Noise, 0f, 0.45f, 0.15f, new Envelope(0.1f, 0.1f, 0.6f, 0.2f), HighPass: 1500f, LowPass: 5000f)));

    /// <summary>The level-complete jingle: a major arpeggio that lands on a held chord.</summary>
    public static AudioClip Complete(Synthesizer s)
    {
        var note = new Envelope(0.005f, 0.15f, 0.5f, 0.1f);
        var chord = new Envelope(0.01f, 0.3f, 0.6f, 0.5f);
        return Sequenced(s, "Complete", 1.8f,
            (0.00f, Lead(60, 0.18f, note)),
            (0.14f, Lead(64, 0.18f, note)),
            (0.28f, Lead(67, 0.18f, note)),
            (0.42f, Lead(72, 1.3f, chord)),
            (0.42f, Lead(76, 1.3f, chord)),
            (0.42f, Lead(79, 1.3f, chord)));
    }

    /// <summary>Failure: three falling notes, the last one long and sinking.</summary>
    public static AudioClip Lose(Synthesizer s)
    {
        var e = new Envelope(0.02f, 0.1f, 0.8f, 0.12f);
        return Sequenced(s, "Lose", 1.9f,
            (0.00f, Brass(55, 0.35f, e)),
            (0.38f, Brass(54, 0.35f, e)),
            (0.76f, Brass(53, 0.35f, e)),
            (1.14f, new Tone(Waveform.Saw, Synthesizer.MidiToFrequency(52), 0.75f, 0.5f, new Envelope(0.02f, 0.2f, 0.7f, 0.3f),
                EndFrequency: Synthesizer.MidiToFrequency(50), LowPass: 1400f)));
    }

    /// <summary>A coin counter's step: a short metallic tick.</summary>
    public static AudioClip Counter(Synthesizer s) => Normalized(s.Layered("Counter",
        new Tone(Waveform.Sine, 2100f, 0.07f, 0.6f, Tick),
        new Tone(Waveform.Sine, 3150f, 0.05f, 0.3f, Tick),
        new Tone(Waveform.Noise, 0f, 0.01f, 0.2f, Tick, HighPass: 5000f)));

    /// <summary>Mission complete: a short brass fanfare.</summary>
    public static AudioClip MissionCompleteSound(Synthesizer s)
    {
        var shortNote = new Envelope(0.01f, 0.08f, 0.7f, 0.05f);
        var longNote = new Envelope(0.02f, 0.3f, 0.7f, 0.6f);
        return Sequenced(s, "MissionCompleteSound", 2.2f,
            (0.00f, Brass(67, 0.14f, shortNote)),
            (0.16f, Brass(67, 0.14f, shortNote)),
            (0.32f, Brass(67, 0.14f, shortNote)),
            (0.48f, Brass(72, 1.6f, longNote)),
            (0.48f, Brass(64, 1.6f, longNote)),
            (0.48f, Brass(60, 1.6f, longNote)));
    }

    /// <summary>A fist in a heavy bag: a low thump with a slap.</summary>
    public static AudioClip PunchingBag(Synthesizer s) => Normalized(s.Layered("PunchingBag",
        new Tone(Waveform.Sine, 110f, 0.28f, 0.9f, Hit, EndFrequency: 45f),
        new Tone(Waveform.Noise, 0f, 0.12f, 0.5f, new Envelope(0.001f, 0.1f, 0f, 0.01f), LowPass: 900f)));

    /// <summary>Weight plates set down: a clank that rings.</summary>
    public static AudioClip WeightLifting(Synthesizer s)
    {
        var ring = new Envelope(0.001f, 0.45f, 0f, 0.05f);
        return Normalized(s.Layered("WeightLifting",
            new Tone(Waveform.Sine, 523f, 0.5f, 0.5f, ring),
            new Tone(Waveform.Sine, 1397f, 0.35f, 0.35f, ring),
            new Tone(Waveform.Sine, 2217f, 0.25f, 0.2f, ring),
            new Tone(Waveform.Noise, 0f, 0.05f, 0.6f, Tick, HighPass: 1200f),
            new Tone(Waveform.Sine, 80f, 0.2f, 0.6f, Hit, EndFrequency: 50f)));
    }

    /// <summary>A camera: the shutter's two clicks and the flash charging.</summary>
    public static AudioClip Photo(Synthesizer s)
    {
        var click = new Tone(Waveform.Noise, 0f, 0.025f, 0.8f, Tick, HighPass: 2000f);
        return Sequenced(s, "Photo", 0.6f,
            (0.00f, click),
            (0.07f, click),
            (0.10f, new Tone(Waveform.Sine, 1800f, 0.45f, 0.15f, new Envelope(0.05f, 0.2f, 0.5f, 0.15f), EndFrequency: 4200f)));
    }

    /// <summary>Hands up: a siren wailing up and down twice.</summary>
    public static AudioClip HandsUp(Synthesizer s)
    {
        var e = new Envelope(0.01f, 0f, 1f, 0.03f);
        return Sequenced(s, "HandsUp", 1.2f,
            (0.0f, new Tone(Waveform.Square, 600f, 0.3f, 0.35f, e, EndFrequency: 1200f, LowPass: 3000f)),
            (0.3f, new Tone(Waveform.Square, 1200f, 0.3f, 0.35f, e, EndFrequency: 600f, LowPass: 3000f)),
            (0.6f, new Tone(Waveform.Square, 600f, 0.3f, 0.35f, e, EndFrequency: 1200f, LowPass: 3000f)),
            (0.9f, new Tone(Waveform.Square, 1200f, 0.3f, 0.35f, e, EndFrequency: 600f, LowPass: 3000f)));
    }

    /// <summary>A gunshot for the weapons: a crack of noise over a falling low boom.</summary>
    public static AudioClip Gunshot(Synthesizer s) => Normalized(s.Layered("Gunshot",
        new Tone(Waveform.Noise, 0f, 0.3f, 1f, new Envelope(0.0005f, 0.12f, 0.15f, 0.15f), LowPass: 7000f),
        new Tone(Waveform.Noise, 0f, 0.03f, 0.8f, Tick, HighPass: 3000f),
        new Tone(Waveform.Sine, 160f, 0.25f, 0.9f, Hit, EndFrequency: 40f)));

    /// <summary>Mixes tones at their start times into one clip of <paramref name="seconds"/>.</summary>
    internal static AudioClip Sequenced(Synthesizer s, string name, float seconds, params (float At, Tone Tone)[] notes)
    {
        var mix = new float[(int)MathF.Ceiling(seconds * s.SampleRate)];
        foreach (var (at, tone) in notes)
            AudioFilters.MixInto(mix, s.Render(tone), (int)(at * s.SampleRate));
        AudioFilters.Normalize(mix, EffectPeak);
        return new AudioClip(name, mix, s.SampleRate);
    }

    private static AudioClip Normalized(AudioClip clip)
    {
        AudioFilters.Normalize(clip.Samples, EffectPeak);
        return clip;
    }

    private static Tone Lead(int midi, float duration, Envelope e) =>
        new(Waveform.Square, Synthesizer.MidiToFrequency(midi), duration, 0.3f, e, Duty: 0.3f, LowPass: 4500f);

    private static Tone Brass(int midi, float duration, Envelope e) =>
        new(Waveform.Saw, Synthesizer.MidiToFrequency(midi), duration, 0.35f, e, LowPass: 2200f);
}
