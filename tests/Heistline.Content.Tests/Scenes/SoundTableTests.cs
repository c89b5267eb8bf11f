/*
 * Checks the synthesised sounds without a world or an audio device. The table is built once and
 * shared by the tests, which look entries up by key and measure the raw samples: length, peak,
 * loudness, fade and loop seam. Peak and Rms do the measuring over a half-open range, and Wav
 * writes a clip to disk so that its file size can be compared.
 */
using Heistline.Content.Sounds;
using Heistline.Engine.Audio;
using Heistline.Game.Frontend;

namespace Heistline.Content.Tests.Scenes;

public sealed class SoundTableTests
{
    private static readonly Sound[] Table = GameSoundTable.Create();

    [Fact]
    public void Every_sound_key_has_one_entry_and_the_music_loops()
    {
        foreach (var key in Enum.GetValues<SoundName>())
        {
            // Collecting all matches and then asking for a single one catches a missing key as
            // well as a duplicate.
            var entries = Array.FindAll(Table, s => s.nameOfSound == key);
            var entry = Assert.Single(entries);
            Assert.NotNull(entry.clip);
            // These four keys are the music; each other key must not loop, so a new looping sound
            // has to be added here.
            bool music = key is SoundName.Bg2 or SoundName.GamePlayBgM or SoundName.MainMenuBackGround or SoundName.CutScene;
            Assert.Equal(music, entry.isLoop);
        }
    }

    [Theory]
    [InlineData(SoundName.Click, 0.02f, 0.1f)]
    [InlineData(SoundName.Typing, 0.01f, 0.06f)]
    [InlineData(SoundName.Counter, 0.03f, 0.1f)]
    [InlineData(SoundName.PicKup, 0.2f, 0.5f)]
    [InlineData(SoundName.Complete, 1f, 2.5f)]
    [InlineData(SoundName.Lose, 1f, 2.5f)]
    [InlineData(SoundName.MissionCompleteSound, 1.5f, 3f)]
    [InlineData(SoundName.PunchingBag, 0.1f, 0.5f)]
    [InlineData(SoundName.HandsUp, 0.8f, 1.5f)]
    [InlineData(SoundName.GamePlayBgM, 6f, 12f)]
    [InlineData(SoundName.Bg2, 8f, 14f)]
    [InlineData(SoundName.MainMenuBackGround, 8f, 12f)]
    public void Each_sound_renders_to_a_sane_wave(SoundName key, float minSeconds, float maxSeconds)
    {
        var clip = Array.Find(Table, s => s.nameOfSound == key)!.clip!;
        var path = Path.Combine(Path.GetTempPath(), "heistline-" + key + ".wav");
        try
        {
            Wav.Write(path, clip);
            var length = new FileInfo(path).Length;
            // A 44-byte header and two bytes per sample: 1000 samples make 2044 bytes.
            Assert.Equal(44 + clip.Samples.Length * 2, length);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = Peak(clip.Samples, 0, clip.Samples.Length);
        Assert.InRange(peak, 0.5f, 0.81f);
        // nothing sits on a silent or clipped line: the wave moves through most of its length
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.01f);
    }

    [Theory]
    [InlineData("Gunshot")]
    [InlineData("Counter")]
    [InlineData("PunchingBag")]
    public void Hits_and_ticks_strike_at_once_and_die_away(string name)
    {
        // The clips are rendered straight from GameSounds, not looked up in the table.
        var s = new Synthesizer();
        var clip = name switch
        {
            "Gunshot" => GameSounds.Gunshot(s),
            "Counter" => GameSounds.Counter(s),
            _ => GameSounds.PunchingBag(s),
        };
        int n = clip.Samples.Length;
        int tenth = n / 10;
        // The first tenth must be over four times as loud as the last. The peak check then covers
        // only the first hundredth of a second, so a slow attack fails.
        Assert.True(Rms(clip.Samples, 0, tenth) > 4f * Rms(clip.Samples, n - tenth, n), name + " does not fade");
        Assert.True(Peak(clip.Samples, 0, clip.SampleRate / 100 + 1) > 0.3f, name + " does not start at once");
    }

    [Fact]
    public void The_music_loops_without_a_click_at_the_seam()
    {
        foreach (var key in new[] { SoundName.GamePlayBgM, SoundName.Bg2, SoundName.MainMenuBackGround })
        {
            var samples = Array.Find(Table, s => s.nameOfSound == key)!.clip!.Samples;
            // In a loop the first sample follows the last, so a large step between them would be
            // heard as a click.
            Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.25f, key + " jumps at the loop point");
        }
    }

    private static float Peak(float[] samples, int from, int to)
    {
        float peak = 0f;
        for (int i = from; i < to; i++)
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    private static float Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += samples[i] * samples[i];
        // The floor of 1 keeps an empty range from dividing by zero; it yields 0.
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private static class Wav
    {
        public static void Write(string path, AudioClip clip)
        {
            var pcm = new short[clip.Samples.Length];
            clip.ToPcm16(pcm);
            using var w = new BinaryWriter(File.Create(path));
            // The u8 literals go out as bare bytes; a string would get a length prefix. The casts
            // to short matter likewise, since they choose the two-byte overload.
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
            w.Write(36 + pcm.Length * 2);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(pcm.Length * 2);
            foreach (var v in pcm)
                w.Write(v);
        }
    }
}
