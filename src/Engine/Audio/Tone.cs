namespace Heistline.Engine.Audio;

/// <summary>
/// One synthesised note: a waveform sweeping from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> (0 keeps it steady), shaped by an envelope and filters.
/// Filter cut-offs of 0 leave the sound unfiltered.
/// </summary>
public sealed record Tone(
    Waveform Waveform,
    float Frequency,
    float Duration,
    float Volume = 0.5f,
    Envelope Envelope = default,
    float EndFrequency = 0f,
    float LowPass = 0f,
    float HighPass = 0f,
    float Duty = 0.5f)
{
    /// <summary>The same tone at another pitch (a sequencer note).</summary>
    public Tone At(float frequency) => this with { EndFrequency = EndFrequency > 0f ? EndFrequency * frequency / Frequency : 0f, Frequency = frequency };
}
