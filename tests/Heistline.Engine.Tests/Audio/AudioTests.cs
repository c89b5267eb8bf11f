/*
 * Checks sound playback without a sound device, then the synthesiser that makes clips from
 * numbers. Setup gives a world, its AudioService and a source that waits for Play. The sources
 * turn calls into requests and voices on the service, and the tests read these back through
 * History, VoiceCount, DrainRequests and GetVoices. With no backend attached, stepping the world
 * is what moves a clip along, so a test must run frames before it expects a sound to end.
 */
using System.Numerics;
using Heistline.Engine.Audio;
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Audio;

[Collection("World")]
public sealed class AudioTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Silent samples at 1000 a second, so 0.5 s is 500 samples; only the length matters to these
    /// tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            world.Step(Frame);
    }

    private static (World World, AudioSource Source, AudioService Audio) Setup(float clipSeconds, bool loop)
    {
        var world = new World();
        var audio = AudioService.For(world);
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        // Leaves the start to the test, so the history holds just the requests the test caused.
        source.PlayOnAwake = false;
        source.Clip = Clip("beep", clipSeconds);
        source.Loop = loop;
        return (world, source, audio);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_headless_clock_and_a_loop_keeps_going()
    {
        var (world, once, audio) = Setup(0.5f, loop: false);
        var loop = world.CreateObject("Music").AddComponent<AudioSource>();
        loop.Clip = Clip("music", 0.5f);
        loop.Loop = true;
        loop.Play();

        once.Play();
        Run(world, 0.3f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.3f, once.Time, 0.02f);
        // 0.6 s have now passed, more than the 0.5 s clip, so the single play is over while the
        // loop has wrapped round.
        Run(world, 0.3f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // A loop that wraps sends no new Play request; there is one for each of the two sources.
        Assert.Equal(2, audio.History.Count(r => r.Kind == AudioRequestKind.Play));
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stop_and_deactivation_end_the_sound()
    {
        var (world, source, audio) = Setup(2f, loop: false);
        source.Play();
        Run(world, 1f);
        source.Play();
        Assert.Equal(0f, source.Time);
        // A second Play on a sounding source stops the old voice first, so one source does not
        // leave two voices running.
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop, AudioRequestKind.Play], audio.History.Select(r => r.Kind));

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        // Deactivating the object must release the voice as Stop does, or VoiceCount would stay
        // above 0.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void One_shots_at_a_point_and_the_listener_volume_reach_the_backend()
    {
        var (world, source, audio) = Setup(1f, loop: false);
        audio.BackendAttached = true;
        AudioListener.SetVolume(world, 0.5f);
        source.Volume = 0.8f;
        source.Play();
        AudioSource.PlayClipAtPoint(world, Clip("shot", 0.2f), new Vector3(3f, 0f, 4f), 1f);

        var drained = new List<AudioRequest>();
        audio.DrainRequests(drained);
        Assert.Equal(2, drained.Count);
        // The request carries the source volume times the listener volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, drained[0].Volume, 0.001f);
        Assert.Equal("shot", drained[1].Clip!.Name);
        Assert.Equal(new Vector3(3f, 0f, 4f), drained[1].Position);

        var voices = new List<AudioVoice>();
        audio.GetVoices(voices);
        Assert.Equal(2, voices.Count);
        // Draining appends to the list and empties the queue, so a second drain adds nothing and
        // the count stays at 2.
        audio.DrainRequests(drained);
        Assert.Equal(2, drained.Count);
    }

    [Fact]
    public void The_synthesiser_is_repeatable_and_a_sequence_lasts_its_steps()
    {
        var noise = new Tone(Waveform.Noise, 0f, 0.1f, 0.8f, Envelope.Pluck, LowPass: 3000f);
        // Noise depends on the seed alone, so two synthesisers with seed 7 must give equal
        // samples; the next check rules out equal silence.
        var a = new Synthesizer(seed: 7).Render(noise);
        var b = new Synthesizer(seed: 7).Render(noise);
        Assert.Equal(a, b);
        Assert.Contains(a, s => MathF.Abs(s) > 0.01f);

        var kick = new Tone(Waveform.Sine, 120f, 0.2f, 0.9f, Envelope.Pluck, EndFrequency: 40f);
        var bass = new Tone(Waveform.Square, 110f, 0.2f, 0.3f, Envelope.Pluck);
        var loop = new StepSequence(120f, 4, 16, [SequencerTrack.FromPattern(kick, "x...x...x...x..."), new SequencerTrack(bass, [45, -1, 47, -1])]);
        var clip = new Synthesizer().Sequence("loop", loop);
        // At 120 beats a minute a beat is 0.5 s; 16 steps at 4 to the beat make 4 beats, so 2 s,
        // whatever the length of a track's own pattern.
        Assert.Equal(2f, clip.Length, 0.001f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }
}
