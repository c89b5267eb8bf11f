/*
 * Filters, mixes and scales sample buffers in place without allocating. Each filter call starts
 * with fresh state, so a sound has to be filtered whole rather than in chunks.
 */
namespace Heistline.Engine.Audio;

/// <summary>One-pole filters and mixing helpers over sample buffers, in place.</summary>
public static class AudioFilters
{
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        // A cutoff of zero or less leaves the buffer as it is.
        if (cutoffHz <= 0f || samples.IsEmpty)
            return;
        float dt = 1f / sampleRate;
        float rc = 1f / (2f * MathF.PI * cutoffHz);
        float a = dt / (rc + dt);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            // Moves the output a fraction a, between 0 and 1, towards the input; a lower cutoff
            // makes a smaller and the sound duller.
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    public static void HighPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        if (cutoffHz <= 0f || samples.IsEmpty)
            return;
        float dt = 1f / sampleRate;
        float rc = 1f / (2f * MathF.PI * cutoffHz);
        float a = rc / (rc + dt);
        // Starting from the first sample makes the first output 0, so a constant offset gives no
        // click.
        float prevX = samples[0];
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            y = a * (y + x - prevX);
            prevX = x;
            samples[i] = y;
        }
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="into"/> from <paramref name="offset"/>, cutting what falls past the end.</summary>
    public static void MixInto(Span<float> into, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (offset < 0)
        {
            if (-offset >= source.Length)
                return;
            // A negative offset skips the start of the source: -3 with 10 samples mixes the last 7
            // from index 0.
            source = source[-offset..];
            offset = 0;
        }
        // Negative when the offset lies past the end, and then the loop does nothing.
        int n = Math.Min(source.Length, into.Length - offset);
        for (int i = 0; i < n; i++)
            into[offset + i] += source[i] * gain;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
            max = MathF.Max(max, MathF.Abs(samples[i]));
        // Avoids dividing by a peak of almost zero.
        if (max < 1e-9f)
            return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }
}
