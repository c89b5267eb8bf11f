/*
 * Renders the music loops from note data: each public method describes its tones, lays them on a
 * grid of steps as sequencer tracks, has the Synthesizer render the grid and passes the clip
 * through Normalized. Drum tracks come from text patterns, the others from arrays with one MIDI
 * note number per step, where -1 is a silent step. Parts that repeat under changing chords are
 * written once as offsets and spread over the bars by Transpose. The note arrays are as long as
 * the step count given to StepSequence, so the two have to change together.
 */
using Heistline.Engine.Audio;

namespace Heistline.Content.Sounds;

/// <summary>
/// The music loops, rendered by the step sequencer: a driving minor groove for the bank heist,
/// a slow sombre one for the prison, a brighter one for the menu, and a low pad for cut-scenes.
/// </summary>
public static class GameMusic
{
    /// <summary>
    /// Loops are scaled to this peak, below the 0.8 used for effects, and the sound table plays
    /// them softer again.
    /// </summary>
    public const float MusicPeak = 0.6f;

    // a rest inside a transposable pattern
    private const int Rest = -1000;

    private static readonly Tone Kick = new(Waveform.Sine, 150f, 0.2f, 0.9f, new Envelope(0.001f, 0.18f, 0f, 0.01f), EndFrequency: 45f);
    private static readonly Tone SnareNoise = new(Waveform.Noise, 0f, 0.16f, 0.5f, new Envelope(0.001f, 0.14f, 0f, 0.01f), HighPass: 1500f);
    private static readonly Tone SnareBody = new(Waveform.Triangle, 190f, 0.08f, 0.4f, new Envelope(0.001f, 0.07f, 0f, 0.01f), EndFrequency: 140f);
    private static readonly Tone Hat = new(Waveform.Noise, 0f, 0.04f, 0.25f, new Envelope(0.001f, 0.035f, 0f, 0.004f), HighPass: 7000f);

    /// <summary>The bank-heist gameplay loop: 124 beats a minute, A minor, four bars.</summary>
    public static AudioClip GamePlayBgM(Synthesizer s)
    {
        var bass = new Tone(Waveform.Saw, 110f, 0.2f, 0.55f, new Envelope(0.004f, 0.08f, 0.5f, 0.04f), LowPass: 700f);
        var stab = new Tone(Waveform.Square, 440f, 0.12f, 0.18f, new Envelope(0.002f, 0.08f, 0.2f, 0.03f), LowPass: 3000f, Duty: 0.3f);
        int[] bassBar = [0, Rest, 0, Rest, 12, Rest, 0, Rest, 0, Rest, 0, 12, Rest, 0, Rest, 0];
        int[] stabBar = [Rest, Rest, 24, Rest, Rest, Rest, 27, Rest, Rest, Rest, 24, Rest, 31, Rest, Rest, Rest];
        // One MIDI root per bar: A, A, F, E. The stab's 24 over root 45 gives 69, the A of 440 Hz,
        // and 27 gives 72, a minor third above it.
        int[] roots = [45, 45, 41, 40];
        // 64 steps at 4 to a beat make 16 beats, or four bars; at 124 beats a minute the loop
        // lasts 16 x 60 / 124, about 7.7 seconds.
        var seq = new StepSequence(124f, 4, 64,
        [
            SequencerTrack.FromPattern(Kick, "x...x...x...x..x"),
            SequencerTrack.FromPattern(SnareNoise, "....x.......x..."),
            SequencerTrack.FromPattern(SnareBody, "....x.......x..."),
            SequencerTrack.FromPattern(Hat, "x.xxx.x.x.xxx.x.", 0.8f),
            new SequencerTrack(bass, Transpose(bassBar, roots)),
            new SequencerTrack(stab, Transpose(stabBar, roots), 0.8f),
        ]);
        return Normalized(s.Sequence("GamePlayBgM", seq));
    }

    /// <summary>The prison loop: 88 beats a minute, D minor, a slow bass under a lonely melody.</summary>
    public static AudioClip Bg2(Synthesizer s)
    {
        var bass = new Tone(Waveform.Triangle, 55f, 2.6f, 0.6f, new Envelope(0.05f, 0.5f, 0.7f, 0.4f), LowPass: 500f);
        var melody = new Tone(Waveform.Triangle, 440f, 0.6f, 0.3f, new Envelope(0.02f, 0.2f, 0.5f, 0.2f));
        int[] bassNotes = new int[64];
        int[] melodyNotes = new int[64];
        // A new array holds zeros, and 0 is a valid MIDI note, so it is filled with -1 before the
        // few sounding steps are set.
        Array.Fill(bassNotes, -1);
        Array.Fill(melodyNotes, -1);
        int[] bassRoots = [38, 34, 36, 33];
        // A bar at 88 beats a minute lasts about 2.73 seconds, so a 2.6 second bass note on its
        // first step nearly fills it.
        for (int bar = 0; bar < 4; bar++)
            bassNotes[bar * 16] = bassRoots[bar];
        int[] line = [62, 65, 64, 60, 62, 69, 67, 65];
        // Two melody notes fall in each bar, the first of them two steps after the bass: i = 0, 1,
        // 2 give steps 2, 10, 18, and the last, i = 7, gives 58, still inside the 64.
        for (int i = 0; i < line.Length; i++)
            melodyNotes[i * 8 + 2] = line[i];
        var seq = new StepSequence(88f, 4, 64,
        [
            SequencerTrack.FromPattern(Kick, "x.........x.....", 0.8f),
            SequencerTrack.FromPattern(SnareNoise, "........x.......", 0.5f),
            SequencerTrack.FromPattern(Hat, "..x...x...x...x.", 0.6f),
            new SequencerTrack(bass, bassNotes),
            new SequencerTrack(melody, melodyNotes),
        ]);
        return Normalized(s.Sequence("Bg2", seq));
    }

    /// <summary>The main-menu loop: 100 beats a minute, held chords under a bright arpeggio.</summary>
    public static AudioClip MainMenuBackGround(Synthesizer s)
    {
        var pad = new Tone(Waveform.Saw, 220f, 2.3f, 0.16f, new Envelope(0.3f, 0.5f, 0.7f, 0.6f), LowPass: 1200f);
        var arp = new Tone(Waveform.Square, 440f, 0.15f, 0.16f, new Envelope(0.002f, 0.12f, 0f, 0.02f), Duty: 0.25f, LowPass: 4000f);
        int[] roots = [48, 43, 45, 41];
        var padTracks = new List<SequencerTrack>();
        // A track holds one note per step, so a three-note chord needs three tracks: root, third
        // and fifth.
        foreach (int interval in (int[])[0, 4, 7])
        {
            var notes = new int[64];
            Array.Fill(notes, -1);
            // The third bar is A minor while the others are major, so its third drops from 4 to 3:
            // 45 + 12 + 3 = 60, a C, where 4 would give C sharp.
            for (int bar = 0; bar < 4; bar++)
                notes[bar * 16] = roots[bar] + 12 + (bar is 2 && interval == 4 ? 3 : interval);
            padTracks.Add(new SequencerTrack(pad, notes));
        }
        int[] arpBar = [24, 28, 31, 36, 31, 28, 24, 28, 31, 36, 31, 28, 24, 28, 31, 28];
        var tracks = new List<SequencerTrack>(padTracks)
        {
            SequencerTrack.FromPattern(Kick, "x...x...x...x...", 0.6f),
            SequencerTrack.FromPattern(Hat, "..x...x...x...x.", 0.6f),
            new SequencerTrack(arp, Transpose(arpBar, roots), 0.7f),
        };
        return Normalized(s.Sequence("MainMenuBackGround", new StepSequence(100f, 4, 64, tracks)));
    }

    /// <summary>Under cut-scenes: a low pad and a heartbeat.</summary>
    public static AudioClip CutScene(Synthesizer s)
    {
        var pad = new Tone(Waveform.Saw, 110f, 3.4f, 0.25f, new Envelope(0.8f, 0.5f, 0.8f, 1f), LowPass: 600f);
        var beat = new Tone(Waveform.Sine, 70f, 0.15f, 0.8f, new Envelope(0.002f, 0.13f, 0f, 0.01f), EndFrequency: 45f);
        int[] padNotes = new int[16];
        Array.Fill(padNotes, -1);
        // Two steps make a beat here, so the two notes start 4 beats apart, about 3.43 seconds at
        // 70 beats a minute, and the 3.4 second pad lasts almost until the next.
        padNotes[0] = 38;
        padNotes[8] = 41;
        var seq = new StepSequence(70f, 2, 16,
        [
            new SequencerTrack(pad, padNotes),
            SequencerTrack.FromPattern(beat, "xx..xx..xx..xx.."),
        ]);
        return Normalized(s.Sequence("CutScene", seq));
    }

    /// <summary>A one-bar pattern (offsets from a root) played over one root per bar.</summary>
    private static int[] Transpose(int[] bar, int[] roots)
    {
        // Sixteen offsets over four roots give the 64 steps the loops ask for.
        var notes = new int[bar.Length * roots.Length];
        for (int b = 0; b < roots.Length; b++)
        {
            // Rest lies far outside the useful offsets because a real -1 would mean a semitone
            // below the root. In the heist bass, b = 2 and i = 4 put 41 + 12 = 53 at step 36.
            for (int i = 0; i < bar.Length; i++)
                notes[b * bar.Length + i] = bar[i] == Rest ? -1 : roots[b] + bar[i];
        }
        return notes;
    }

    private static AudioClip Normalized(AudioClip clip)
    {
        // The samples are scaled in place, so the clip handed back is the same object.
        AudioFilters.Normalize(clip.Samples, MusicPeak);
        return clip;
    }
}
