/*
 * Drives the sound service through scene loads and checks which audio sources play, at what volume
 * and from what time. The constructor registers two empty scenes. Service adds a "Splash" scene
 * whose builder calls SoundRig, loads it and hands back the static SoundManager.Instance. Tests
 * then call the play methods and read the result from the audio source held by a table entry or by
 * one of the music fields. Where playback time or scene changes matter, Step moves the world on at
 * 60 frames a second.
 */
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Game.Frontend;

namespace Heistline.Game.Tests.Frontend;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel, which matters here because
/// SoundManager.Instance is static.
/// </summary>
[Collection("World")]
public sealed class SoundManagerTests
{
    private readonly World _world = new();

    /// <summary>
    /// xUnit builds a new instance of the class per test, so the statics are reset against a fresh
    /// world each time.
    /// </summary>
    public SoundManagerTests()
    {
        GameStatics.Reset(_world);
        _world.Scenes.Register("A", _ => { });
        _world.Scenes.Register("B", _ => { });
    }

    /// <summary>
    /// The extra entries land ahead of the rig's own, so an extra with an existing key becomes the
    /// first match for it. Instance is read only after the load has run the builder.
    /// </summary>
    private SoundManager Service(params Sound[] extra)
    {
        _world.Scenes.Register("Splash", w => SoundRig.AddService(w, extra));
        _world.Scenes.LoadNow("Splash");
        return SoundManager.Instance!;
    }

    /// <summary>
    /// Array.Find gives the first match, so with duplicate keys this is the extra entry, not the
    /// rig's. A key without an entry gives null despite the return type.
    /// </summary>
    private static Sound Entry(SoundManager s, SoundName key) => Array.Find(s.sound, e => e.nameOfSound == key)!;

    [Fact]
    public void The_first_entry_with_a_key_plays()
    {
        var first = new Sound(SoundName.Click, SoundRig.Clip("first"));
        // The table now holds two Click entries, this one first. The count of 1 below shows that
        // the second stays silent.
        var s = Service(first);
        s.Play(SoundName.Click);
        Assert.True(first.audioSource!.IsPlaying);
        Assert.Equal(1, CountPlaying(s, SoundName.Click));
        Assert.Equal("Click", new Sound().name);
    }

    [Fact]
    public void Playing_a_playing_sound_starts_it_again()
    {
        var s = Service();
        s.Play(SoundName.Typing);
        // 20 frames are about 0.33 s: beyond the 0.2 s checked below, yet well inside the
        // one-second clip, so the source is still playing when Play is called again.
        Step(20);
        var source = Entry(s, SoundName.Typing).audioSource!;
        Assert.True(source.Time > 0.2f);
        s.Play(SoundName.Typing);
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Background_music_replaces_the_other_tracks()
    {
        var s = Service();
        s.PlayBg(SoundName.MainMenuBackGround);
        s.PlayBg(SoundName.GamePlayBgM);
        Assert.False(s.mainMenuBgSource!.audioSource!.IsPlaying);
        Assert.True(s.gamePlaybgAudioSource!.audioSource!.IsPlaying);
        s.PlayBg(SoundName.Bg2);
        Assert.False(s.gamePlaybgAudioSource.audioSource.IsPlaying);
        Assert.True(s.prisonGamePlaybgAudioSource!.audioSource!.IsPlaying);
    }

    [Fact]
    public void The_win_jingle_plays_over_the_prison_track()
    {
        var s = Service();
        s.PlayBg(SoundName.Bg2);
        // PlayWinSound leaves the prison track running, whereas PlayLose below must silence the
        // gameplay track.
        s.PlayWinSound();
        Assert.True(s.prisonGamePlaybgAudioSource!.audioSource!.IsPlaying);
        Assert.True(Entry(s, SoundName.Complete).audioSource!.IsPlaying);
        s.PlayBg(SoundName.GamePlayBgM);
        s.PlayLose();
        Assert.False(s.gamePlaybgAudioSource!.audioSource!.IsPlaying);
        Assert.True(Entry(s, SoundName.Lose).audioSource!.IsPlaying);
    }

    [Fact]
    public void The_volume_control_leaves_the_prison_track_alone()
    {
        var s = Service();
        // 0.2 reaches the menu and gameplay tracks. The prison track keeps the 0.6 that the rig
        // gives music, and effects such as Click keep 1.
        s.VolumeController(0.2f);
        s.PlayBg(SoundName.Bg2);
        Assert.Equal(0.6f, s.prisonGamePlaybgAudioSource!.audioSource!.Volume);
        Assert.Equal(0.2f, s.mainMenuBgSource!.audioSource!.Volume);
        Assert.Equal(0.2f, s.gamePlaybgAudioSource!.audioSource!.Volume);
        Assert.Equal(1f, Entry(s, SoundName.Click).audioSource!.Volume);
    }

    [Fact]
    public void A_key_without_an_entry_plays_nothing_and_music_stops()
    {
        _world.Scenes.Register("Bare", w =>
        {
            var m = w.CreateObject("SoundManager").AddComponent<SoundManager>();
            // With a single entry, Photo and Bg2 have nothing to play. Asking for Bg2 must still
            // stop the gameplay track, which leaves zero voices and no caught exception.
            m.sound = [new Sound(SoundName.GamePlayBgM, SoundRig.Clip("bgm"), loop: true)];
        });
        _world.Scenes.LoadNow("Bare");
        var s = SoundManager.Instance!;
        s.PlayBg(SoundName.GamePlayBgM);
        s.Play(SoundName.Photo);
        s.PlayBg(SoundName.Bg2);
        s.VolumeController(0.5f);
        Assert.False(s.gamePlaybgAudioSource!.audioSource!.IsPlaying);
        Assert.Equal(0, AudioService.For(_world).VoiceCount);
        Assert.Equal(0, _world.CaughtExceptions);
    }

    [Fact]
    public void The_service_outlives_scene_loads_and_a_second_one_removes_itself()
    {
        var s = Service();
        s.PlayBg(SoundName.GamePlayBgM);
        _world.Scenes.LoadNow("A");
        Step(2);
        Assert.Same(s, SoundManager.Instance);
        Assert.True(s.gamePlaybgAudioSource!.audioSource!.IsPlaying);

        // The second load runs the same builder again and creates another manager. After two
        // frames only the first may be left, with its music uninterrupted.
        _world.Scenes.LoadNow("Splash");
        Step(2);
        Assert.Same(s, SoundManager.Instance);
        var managers = new List<SoundManager>();
        _world.FindObjectsOfType(managers);
        Assert.Single(managers);
        Assert.True(s.gamePlaybgAudioSource.audioSource.IsPlaying);
    }

    private static int CountPlaying(SoundManager s, SoundName key)
    {
        int n = 0;
        foreach (var e in s.sound)
        {
            if (e.nameOfSound == key && e.audioSource!.IsPlaying)
                n++;
        }
        return n;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _world.Step(1f / 60f);
    }
}
