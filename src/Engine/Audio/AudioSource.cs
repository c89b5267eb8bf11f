using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Audio;

/// <summary>
/// Plays a clip from its object. <see cref="Play"/> restarts from the beginning;
/// volume, pitch and loop may change while it plays. Switching the object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    public bool Loop;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    public float Pitch = 1f;

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake = true;

    public bool Mute;

    private int _voice;

    public bool IsPlaying => _voice != 0 && GameObjectAlive && Service.IsPlaying(_voice);

    /// <summary>Seconds into the clip on the headless playback clock.</summary>
    public float Time => _voice != 0 && GameObjectAlive ? Service.TimeOf(_voice) : 0f;

    private bool GameObjectAlive => !IsDestroyed;

    private AudioService Service => AudioService.For(World);

    /// <summary>A one-shot at a point with no source object, as for a shot fired far away.</summary>
    public static void PlayClipAtPoint(World world, AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is not null)
            AudioService.For(world).PlayOneShot(clip, position, volume);
    }

    public void Play()
    {
        Stop();
        if (Clip is null || Mute || !IsActiveAndEnabled)
            return;
        _voice = Service.Start(Clip, Volume, Pitch, Loop, Transform.Position, this);
    }

    public void Stop()
    {
        if (_voice != 0)
            Service.Stop(_voice);
        _voice = 0;
    }

    public void Pause()
    {
        if (_voice != 0)
            Service.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice != 0)
            Service.Resume(_voice);
    }

    /// <summary>Plays another clip over this source's own without stopping it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && !Mute && IsActiveAndEnabled)
            Service.PlayOneShot(clip, Transform.Position, Volume * volumeScale, Pitch);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();
}
