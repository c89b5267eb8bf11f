using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Audio;

/// <summary>
/// What is playing, on a headless clock. Every start and stop is recorded for tests;
/// a desktop backend attaches, drains the same requests each frame and mixes
/// <see cref="GetVoices"/>. Without a backend the game is silent but keeps its clocks.
/// </summary>
public sealed class AudioService : IFrameSystem
{
    /// <summary>Recorded requests kept for tests; older ones are dropped first.</summary>
    public const int HistoryLimit = 1024;

    private readonly World _world;
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _spare = new();
    private readonly List<AudioRequest> _history = new(64);
    private readonly List<AudioRequest> _pending = new(64);
    private int _nextVoice = 1;
    private float _masterVolume = 1f;
    private bool _toldSilent;

    private AudioService(World world) => _world = world;

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    public int Order => 100;

    /// <summary>The listener's volume over everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Set by a backend that drains <see cref="DrainRequests"/>; until then nothing queues for it.</summary>
    public bool BackendAttached { get; set; }

    /// <summary>Every request so far (up to <see cref="HistoryLimit"/>), oldest first.</summary>
    public IReadOnlyList<AudioRequest> History => _history;

    public int VoiceCount => _voices.Count;

    /// <summary>The world's audio, made and registered (as a service and a frame system) on first use.</summary>
    public static AudioService For(World world) =>
        world.GetOrAddService(static w =>
            {
                var made = new AudioService(w);
                w.AddSystem(made);
                return made;
            });

    /// <summary>A backend with no device calls this; it logs once and the game plays on in silence.</summary>
    public void ReportNoDevice(string reason)
    {
        if (_toldSilent)
            return;
        _toldSilent = true;
        _world.Log.Info("No audio device (" + reason + "); the game runs silent.");
    }

    /// <summary>Moves the requests made since the last drain into <paramref name="into"/> (which is not cleared).</summary>
    public void DrainRequests(List<AudioRequest> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    /// <summary>Fills <paramref name="into"/> with the voices playing now, their volume scaled by the listener's.</summary>
    public void GetVoices(List<AudioVoice> into)
    {
        into.Clear();
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Paused)
                into.Add(new AudioVoice(v.Id, v.Clip, EffectiveVolume(v), v.Pitch, v.Loop, v.Time, v.Position));
        }
    }

    public void ClearHistory() => _history.Clear();

    /// <summary>Plays a clip once at a point, with no source object; returns its voice.</summary>
    public int PlayOneShot(AudioClip clip, Vector3 position, float volume = 1f, float pitch = 1f) =>
        Start(clip, volume, pitch, loop: false, position, owner: null);

    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            End(i, AudioRequestKind.Stop);
    }

    void IFrameSystem.Step(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Owner is { } owner)
            {
                if (owner.IsDestroyed)
                {
                    End(i, AudioRequestKind.Stop);
                    continue;
                }
                v.Volume = owner.Volume;
                v.Pitch = owner.Pitch;
                v.Loop = owner.Loop;
                v.Position = owner.Transform.Position;
            }
            if (v.Paused)
                continue;
            v.Time += dt * MathF.Max(0f, v.Pitch);
            float length = v.Clip.Length;
            if (v.Time < length)
                continue;
            if (v.Loop && length > 0f)
                v.Time %= length;
            else
                End(i, null);
        }
    }

    internal int Start(AudioClip clip, float volume, float pitch, bool loop, Vector3 position, AudioSource? owner)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = _nextVoice++;
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Position = position;
        v.Owner = owner;
        v.Time = 0f;
        v.Paused = false;
        _voices.Add(v);
        Record(AudioRequestKind.Play, v);
        return v.Id;
    }

    internal void Stop(int voice) => Change(voice, AudioRequestKind.Stop);

    internal void Pause(int voice) => Change(voice, AudioRequestKind.Pause);

    internal void Resume(int voice) => Change(voice, AudioRequestKind.Resume);

    internal bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    internal float TimeOf(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? _voices[i].Time : 0f;
    }

    private void Change(int voice, AudioRequestKind kind)
    {
        int i = IndexOf(voice);
        if (i < 0)
            return;
        var v = _voices[i];
        switch (kind)
        {
            case AudioRequestKind.Stop:
                End(i, kind);
                return;
            case AudioRequestKind.Pause when !v.Paused:
                v.Paused = true;
                Record(kind, v);
                return;
            case AudioRequestKind.Resume when v.Paused:
                v.Paused = false;
                Record(kind, v);
                return;
        }
    }

    /// <summary>Ends a voice; a natural end (kind null) needs no request, the backend's copy ends by itself.</summary>
    private void End(int index, AudioRequestKind? kind)
    {
        var v = _voices[index];
        if (kind is { } k)
            Record(k, v);
        _voices.RemoveAt(index);
        v.Owner = null;
        v.Clip = null!;
        _spare.Push(v);
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
                return i;
        }
        return -1;
    }

    private float EffectiveVolume(Voice v) => Math.Clamp(v.Volume, 0f, 1f) * _masterVolume;

    private void Record(AudioRequestKind kind, Voice v)
    {
        var r = new AudioRequest(kind, v.Id, v.Clip, EffectiveVolume(v), v.Pitch, v.Loop, v.Position, _world.Time.UnscaledTimeExact);
        if (_history.Count >= HistoryLimit)
            _history.RemoveRange(0, HistoryLimit / 2);
        _history.Add(r);
        if (BackendAttached)
            _pending.Add(r);
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public float Time;
        public bool Paused;
        public Vector3 Position;
        public AudioSource? Owner;
    }
}
