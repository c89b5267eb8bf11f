namespace Heistline.Engine.Audio;

/// <summary>
/// A mono sound as float samples from -1 to 1 at a sample rate. Clips are made by code
/// (the synthesiser), never loaded from files.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name ?? string.Empty;
        Samples = samples;
        SampleRate = Math.Max(1, sampleRate);
    }

    public const int DefaultSampleRate = 22050;

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    /// <summary>The samples; a backend uploads them once.</summary>
    public float[] Samples { get; }

    public float Length => (float)Samples.Length / SampleRate;

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            samples[i] = pcm[i] / 32768f;
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>The samples as signed 16-bit PCM, clipped, into the caller's buffer (at least as long as the clip).</summary>
    public void ToPcm16(Span<short> into)
    {
        if (into.Length < Samples.Length)
            throw new ArgumentException("The buffer is shorter than the clip.", nameof(into));
        for (int i = 0; i < Samples.Length; i++)
            into[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32768f, 32767f);
    }

    public override string ToString() => Name;
}
