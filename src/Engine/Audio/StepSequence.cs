namespace Heistline.Engine.Audio;

/// <summary>A music loop: <see cref="Steps"/> steps at <see cref="StepsPerBeat"/> a beat; tracks shorter than that repeat.</summary>
public sealed record StepSequence(float Bpm, int StepsPerBeat, int Steps, IReadOnlyList<SequencerTrack> Tracks)
{
    public float StepSeconds => 60f / (MathF.Max(1f, Bpm) * Math.Max(1, StepsPerBeat));

    public float Duration => StepSeconds * Math.Max(0, Steps);
}
