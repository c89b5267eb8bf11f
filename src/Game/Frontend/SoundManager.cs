using Heistline.Engine.Audio;
using Heistline.Engine.Core;

namespace Heistline.Game.Frontend;

/// <summary>
/// The game's one sound service: a source per entry of its clip table, kept for the whole
/// run. Callers name a <see cref="SoundName"/>; the first entry with that key plays.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The global service; the first one made keeps the post.</summary>
    public static SoundManager? Instance { get; set; }

    public Sound[] sound = [];

    public Sound? gamePlaybgAudioSource;

    public Sound? prisonGamePlaybgAudioSource;

    public Sound? mainMenuBgSource;

    /// <summary>Starts the first entry keyed <paramref name="sname"/> from its beginning; other sounds go on.</summary>
    public void Play(SoundName sname) => Lookup(sname)?.audioSource?.Play();

    /// <summary>Stops the three music tracks and starts <paramref name="sname"/> in their place.</summary>
    public void PlayBg(SoundName sname)
    {
        StopSource(gamePlaybgAudioSource);
        StopSource(prisonGamePlaybgAudioSource);
        StopSource(mainMenuBgSource);
        StartAsMusic(sname);
    }

    /// <summary>As <see cref="PlayBg"/>, but the bank-heist track keeps playing.</summary>
    public void PlayPrisonBgAudioSource(SoundName sname)
    {
        StopSource(prisonGamePlaybgAudioSource);
        StopSource(mainMenuBgSource);
        StartAsMusic(sname);
    }

    /// <summary>The win jingle; the prison track plays on under it.</summary>
    public void PlayWinSound()
    {
        Stop();
        Play(SoundName.Complete);
    }

    public void PlayLose()
    {
        Stop();
        Play(SoundName.Lose);
    }

    /// <summary>Stops the bank-heist and main-menu tracks.</summary>
    public void Stop()
    {
        StopSource(gamePlaybgAudioSource);
        StopSource(mainMenuBgSource);
    }

    /// <summary>Sets the main-menu and bank-heist tracks' volume; the prison track and the effects keep theirs.</summary>
    public void VolumeController(float vol)
    {
        SetVolume(mainMenuBgSource, vol);
        SetVolume(gamePlaybgAudioSource, vol);
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (Instance && !ReferenceEquals(Instance, this))
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        for (int i = 0; i < sound.Length; i++)
        {
            var s = sound[i];
            var source = GameObject.AddComponent<AudioSource>();
            s.audioSource = source;
            source.PlayOnAwake = s.plaOnAwake;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.isLoop;
        }
        prisonGamePlaybgAudioSource = Lookup(SoundName.Bg2);
        gamePlaybgAudioSource = Lookup(SoundName.GamePlayBgM);
        mainMenuBgSource = Lookup(SoundName.MainMenuBackGround);
    }

    private Sound? Lookup(SoundName key)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            if (sound[i].nameOfSound == key)
                return sound[i];
        }
        return null;
    }

    private void StartAsMusic(SoundName sname)
    {
        var entry = Lookup(sname);
        if (entry?.audioSource is not { } source)
            return;
        source.Play();
        World.Log.Info("music " + entry.name + (source.IsPlaying ? " playing" : " not playing"));
    }

    private static void StopSource(Sound? entry) => entry?.audioSource?.Stop();

    private static void SetVolume(Sound? entry, float vol)
    {
        if (entry is null)
            return;
        entry.volume = vol;
        if (entry.audioSource is { } source)
            source.Volume = vol;
    }
}
