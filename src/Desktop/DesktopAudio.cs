/*
 * Mirrors the game's voices onto raylib sounds. Step first applies the queued requests, then
 * copies volume and pitch from the live voices, then releases the aliases whose voice has gone,
 * which it knows by a frame number stamped on each playing entry. SoundFor turns a clip into a
 * raylib sound and keeps it for later plays, while Release puts a used alias on that clip's spare
 * stack for Apply to take again. Dispose has to run before the audio device is closed.
 */
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Plays the world's audio through raylib: each clip becomes one sound the first time it plays,
/// each voice an alias of it (so one clip can sound many times at once), loops restart as they
/// end, and volume and pitch follow the game's voices every frame. Without a device it says so
/// once and stays out of the way.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private readonly bool _ready;
    private readonly string _reason;
    /// <summary>
    /// Loaded clips stay here until Dispose, together with their spare aliases.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound> _clips = [];
    /// <summary>
    /// Keyed by the game's voice id; an entry owns its alias until Release hands it to the spares.
    /// </summary>
    private readonly Dictionary<int, Playing> _playing = [];
    private readonly List<AudioRequest> _requests = new(64);
    private readonly List<AudioVoice> _voices = new(64);
    private readonly List<int> _ended = new(16);
    private int _frame;
    private bool _muted;

    public DesktopAudio(bool deviceReady, string reason)
    {
        _ready = deviceReady;
        _reason = reason;
    }

    public int PlayingCount => _playing.Count;

    private float _musicLevel = 1f;
    private float _soundLevel = 1f;

    /// <summary>The player's levels from the settings: music is every looping voice, sound every other.</summary>
    public void SetLevels(float music, float sound)
    {
        if (music == _musicLevel && sound == _soundLevel)
            return;
        _musicLevel = Math.Clamp(music, 0f, 1f);
        _soundLevel = Math.Clamp(sound, 0f, 1f);
        if (!_ready)
            return;
        // Playing keeps the game's own volume, and the player's level is multiplied in on the way
        // to raylib: a loop at 0.6 with music at 0.5 is sent as 0.3. Step compares game volumes
        // and would miss a change of level, so the sounding aliases are updated here.
        foreach (var pair in _playing)
            Raylib.SetSoundVolume(pair.Value.Alias, pair.Value.Volume * (pair.Value.Loop ? _musicLevel : _soundLevel));
    }

    /// <summary>Silences everything while the window is in the background.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
                return;
            _muted = value;
            if (_ready)
                Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public void Step(World world)
    {
        var audio = AudioService.For(world);
        if (!_ready)
        {
            // Without a device the requests are not drained and BackendAttached is not set.
            audio.ReportNoDevice(_reason);
            return;
        }
        audio.BackendAttached = true;
        // The number has to move on before the requests are applied, since Apply stamps new voices
        // with it.
        _frame++;
        _requests.Clear();
        audio.DrainRequests(_requests);
        for (int i = 0; i < _requests.Count; i++)
            Apply(_requests[i]);

        // Requests come first so that a voice started in this frame already has an alias when its
        // volume and pitch are checked.
        audio.GetVoices(_voices);
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!_playing.TryGetValue(v.Id, out var p))
                continue;
            if (p.Volume != v.Volume)
                Raylib.SetSoundVolume(p.Alias, v.Volume * (v.Loop ? _musicLevel : _soundLevel));
            if (p.Pitch != v.Pitch)
                Raylib.SetSoundPitch(p.Alias, Pitch(v.Pitch));
            // a looping voice starts again where raylib's copy ran out
            if (v.Loop && !Raylib.IsSoundPlaying(p.Alias))
                Raylib.PlaySound(p.Alias);
            // Playing is a value type, so the changed copy has to be written back.
            _playing[v.Id] = p with { Volume = v.Volume, Pitch = v.Pitch, Seen = _frame, Loop = v.Loop };
        }

        // voices the game no longer has (ended by themselves) give their alias back
        _ended.Clear();
        foreach (var pair in _playing)
        {
            // An entry last stamped 41 is released in frame 42. A paused one is kept whatever its
            // stamp, so that Resume still finds its alias.
            if (pair.Value.Seen != _frame && !pair.Value.Paused)
                _ended.Add(pair.Key);
        }
        for (int i = 0; i < _ended.Count; i++)
            Release(_ended[i]);
    }

    public void Dispose()
    {
        // Aliases share sample data with the sound they were made from, so both the spare and the
        // playing ones are unloaded before the sounds themselves.
        foreach (var pair in _playing)
            Raylib.StopSound(pair.Value.Alias);
        foreach (var pair in _clips)
        {
            var spare = pair.Value.Spare;
            while (spare.Count > 0)
                Raylib.UnloadSoundAlias(spare.Pop());
        }
        foreach (var pair in _playing)
            Raylib.UnloadSoundAlias(pair.Value.Alias);
        foreach (var pair in _clips)
            Raylib.UnloadSound(pair.Value.Sound);
        _playing.Clear();
        _clips.Clear();
    }

    private void Apply(in AudioRequest r)
    {
        switch (r.Kind)
        {
            case AudioRequestKind.Play when r.Clip is { } clip:
                // A voice id that is played again gives up its old alias first; overwriting the
                // entry would leave that alias playing and out of reach.
                if (_playing.ContainsKey(r.Voice))
                    Release(r.Voice);
                var sound = SoundFor(clip);
                if (sound is null)
                    return;
                var alias = sound.Spare.Count > 0 ? sound.Spare.Pop() : Raylib.LoadSoundAlias(sound.Sound);
                // A reused alias still carries the settings of its last voice, so volume and pitch
                // are set before it starts.
                Raylib.SetSoundVolume(alias, r.Volume * (r.Loop ? _musicLevel : _soundLevel));
                Raylib.SetSoundPitch(alias, Pitch(r.Pitch));
                Raylib.PlaySound(alias);
                _playing[r.Voice] = new Playing(sound, alias, r.Volume, r.Pitch, false, _frame, r.Loop);
                break;
            case AudioRequestKind.Stop:
                Release(r.Voice);
                break;
            case AudioRequestKind.Pause when _playing.TryGetValue(r.Voice, out var paused):
                Raylib.PauseSound(paused.Alias);
                _playing[r.Voice] = paused with { Paused = true };
                break;
            case AudioRequestKind.Resume when _playing.TryGetValue(r.Voice, out var resumed):
                Raylib.ResumeSound(resumed.Alias);
                _playing[r.Voice] = resumed with { Paused = false, Seen = _frame };
                break;
        }
    }

    private void Release(int voice)
    {
        // A voice that is unknown or already released is ignored, so a late Stop has no effect.
        if (!_playing.Remove(voice, out var p))
            return;
        Raylib.StopSound(p.Alias);
        p.Clip.Spare.Push(p.Alias);
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
            return known;
        // An empty clip gets no raylib sound, and Apply then drops the play request.
        if (clip.Samples.Length == 0)
            return null;
        // One short per sample, matching the 16-bit single channel declared in the wave below.
        var pcm = new short[clip.Samples.Length];
        clip.ToPcm16(pcm);
        Sound sound;
        fixed (short* data = pcm)
        {
            // raylib copies the samples, so the buffer only has to live through the call
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var entry = new ClipSound(sound);
        _clips[clip] = entry;
        return entry;
    }

    /// <summary>
    /// Zero becomes 0.05, 10 becomes 4, and NaN or infinity plays at normal pitch.
    /// </summary>
    private static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;

        /// <summary>
        /// Stopped aliases waiting for reuse; Apply loads a new one when this is empty.
        /// </summary>
        public Stack<Sound> Spare { get; } = new();
    }

    /// <summary>
    /// Volume and Pitch are the values last taken from the game, before the player's level and the
    /// pitch limits are applied. Seen is the frame that last confirmed the voice.
    /// </summary>
    private readonly record struct Playing(ClipSound Clip, Sound Alias, float Volume, float Pitch, bool Paused, int Seen, bool Loop = false);
}
