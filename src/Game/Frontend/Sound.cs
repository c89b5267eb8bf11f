using Heistline.Engine.Audio;

namespace Heistline.Game.Frontend;

/// <summary>One entry of the sound service's clip table, as the scene sets it; the service adds the source.</summary>
public sealed class Sound
{
    public Sound()
    {
        name = nameOfSound.ToString();
    }

    public Sound(SoundName key, AudioClip? clip, float volume = 1f, bool loop = false)
    {
        nameOfSound = key;
        name = key.ToString();
        this.clip = clip;
        this.volume = volume;
        isLoop = loop;
    }

    /// <summary>The entry's label, written to the log when it starts as background music.</summary>
    public string name;

    public SoundName nameOfSound;

    public AudioClip? clip;

    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>Made by the service when it starts; never set by the scene.</summary>
    public AudioSource? audioSource;

    public bool isLoop;

    public bool plaOnAwake;
}
