namespace Heistline.Engine.Audio;

/// <summary>
/// One instrument line of a loop: per step a MIDI note number, 0 for the instrument's
/// own pitch (drums), or -1 for a rest.
/// </summary>
public sealed record SequencerTrack(Tone Instrument, int[] Notes, float Gain = 1f)
{
    /// <summary>A drum line from a pattern such as "x...x...": 'x' hits, anything else rests.</summary>
    public static SequencerTrack FromPattern(Tone instrument, string pattern, float gain = 1f)
    {
        var notes = new int[pattern.Length];
        for (int i = 0; i < pattern.Length; i++)
            notes[i] = pattern[i] is 'x' or 'X' ? 0 : -1;
        return new SequencerTrack(instrument, notes, gain);
    }
}
