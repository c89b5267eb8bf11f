namespace Heistline.Engine.Audio;

/// <summary>
/// Makes clips from code: oscillators, noise, envelopes, filters and a step sequencer
/// for loops. Noise comes from the synthesiser's own seed, so a sound is the same every run.
/// </summary>
public sealed class Synthesizer(int sampleRate = AudioClip.DefaultSampleRate, uint seed = 0x9E3779B9u)
{
    private uint _noise = seed == 0 ? 1u : seed;

    public int SampleRate { get; } = Math.Max(1000, sampleRate);

    public static float MidiToFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public AudioClip Clip(string name, Tone tone) => new(name, Render(tone), SampleRate);

    public float[] Render(Tone tone)
    {
        var buffer = new float[SampleCount(tone.Duration)];
        RenderInto(buffer, tone);
        return buffer;
    }

    /// <summary>Writes the tone over the start of <paramref name="buffer"/> (as many samples as fit).</summary>
    public void RenderInto(Span<float> buffer, Tone tone)
    {
        int n = Math.Min(buffer.Length, SampleCount(tone.Duration));
        var env = tone.Envelope == default ? Envelope.Flat : tone.Envelope;
        float phase = 0f;
        float dt = 1f / SampleRate;
        float end = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        for (int i = 0; i < n; i++)
        {
            float t = i * dt;
            float f = tone.Frequency + (end - tone.Frequency) * (tone.Duration > 0f ? t / tone.Duration : 0f);
            phase += f * dt;
            phase -= MathF.Floor(phase);
            buffer[i] = Oscillate(tone.Waveform, phase, tone.Duty) * env.Level(t, tone.Duration) * tone.Volume;
        }
        AudioFilters.HighPass(buffer[..n], tone.HighPass, SampleRate);
        AudioFilters.LowPass(buffer[..n], tone.LowPass, SampleRate);
    }

    /// <summary>Layers several tones from the same start (a gunshot: a noise burst over a low thump).</summary>
    public AudioClip Layered(string name, params Tone[] tones)
    {
        float longest = 0f;
        foreach (var t in tones)
            longest = MathF.Max(longest, t.Duration);
        var mix = new float[SampleCount(longest)];
        foreach (var t in tones)
            AudioFilters.MixInto(mix, Render(t), 0);
        return new AudioClip(name, mix, SampleRate);
    }

    /// <summary>Renders a loop; notes that ring past the end wrap to the start, so it loops without a click.</summary>
    public AudioClip Sequence(string name, StepSequence sequence)
    {
        var mix = new float[Math.Max(1, SampleCount(sequence.Duration))];
        float step = sequence.StepSeconds;
        foreach (var track in sequence.Tracks)
        {
            if (track.Notes.Length == 0)
                continue;
            for (int s = 0; s < sequence.Steps; s++)
            {
                int note = track.Notes[s % track.Notes.Length];
                if (note < 0)
                    continue;
                var tone = note == 0 ? track.Instrument : track.Instrument.At(MidiToFrequency(note));
                var samples = Render(tone);
                int offset = (int)(s * step * SampleRate);
                AudioFilters.MixInto(mix, samples, offset, track.Gain);
                int spill = offset + samples.Length - mix.Length;
                if (spill > 0)
                    AudioFilters.MixInto(mix, samples.AsSpan(samples.Length - spill), 0, track.Gain);
            }
        }
        return new AudioClip(name, mix, SampleRate);
    }

    private int SampleCount(float seconds) => seconds > 0f ? (int)MathF.Ceiling(seconds * SampleRate) : 0;

    private float Oscillate(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Saw => phase * 2f - 1f,
        Waveform.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        _ => NextNoise(),
    };

    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) / 8388608f - 1f;
    }
}
