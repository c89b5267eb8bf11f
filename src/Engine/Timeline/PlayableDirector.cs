/*
 * Runs a TimelineAsset against objects in the world. Play resolves each track to a target and
 * flattens the keys of activation, animator and signal tracks into one time-sorted array; Update
 * then moves the time forward and hands it to Evaluate. Evaluate fires the sorted keys that have
 * come due, once each, and afterwards poses transform and camera tracks by interpolating around
 * the same time. The prepared arrays are reused between plays until the asset or a binding set
 * through SetGenericBinding changes. Signal keys can call back into this director, so the state is
 * checked again after every fired key.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;

namespace Heistline.Engine.Timeline;

/// <summary>
/// Plays a timeline on scaled time. Within a frame, activation, animator and signal
/// keys happen in time order across tracks; transform and camera tracks then settle
/// on the frame's time. <see cref="Stopped"/> is raised when the end is reached, on
/// <see cref="Stop"/> and on <see cref="Skip"/>.
/// </summary>
public sealed class PlayableDirector : Component
{
    public TimelineAsset? PlayableAsset;

    public bool PlayOnAwake;

    /// <summary>Scene-set bindings by track name; tracks without one use their path.</summary>
    public List<TimelineBinding> Bindings = [];

    /// <summary>
    /// Filled by Prepare for lookups by track name; when two tracks share a name the later one wins
    /// here, while _targets keeps both.
    /// </summary>
    private readonly Dictionary<string, GameObject?> _resolved = new(StringComparer.Ordinal);
    /// <summary>
    /// The asset that _moments, _targets and _resolved were built from; null forces the next Play
    /// to build them again.
    /// </summary>
    private TimelineAsset? _prepared;
    private Moment[] _moments = [];
    /// <summary>
    /// Parallel to the prepared asset's Tracks, with null where no object was found.
    /// </summary>
    private GameObject?[] _targets = [];
    /// <summary>
    /// Index of the first moment not yet fired. It only moves forward during a playback, and Play
    /// sets it back to 0.
    /// </summary>
    private int _nextMoment;
    private double _time;

    /// <summary>Raised once each time playback ends, however it ended.</summary>
    public event Action<PlayableDirector>? Stopped;

    public event Action<PlayableDirector>? Played;

    public DirectorState State { get; private set; }

    public bool IsPlaying => State == DirectorState.Playing;

    /// <summary>Seconds into the timeline.</summary>
    public double Time => _time;

    public double Duration => PlayableAsset?.Duration ?? 0d;

    public void Play(TimelineAsset asset)
    {
        PlayableAsset = asset;
        Play();
    }

    public void Play()
    {
        if (PlayableAsset is null)
        {
            World.Log.Info($"Director on '{Transform.GetPath()}' has no timeline to play.");
            return;
        }
        // A restart from Playing or Paused first raises Stopped for the old run, so each Played is
        // preceded by the end of the last one.
        if (State != DirectorState.Stopped)
            Stop();
        Prepare(PlayableAsset);
        _time = 0d;
        _nextMoment = 0;
        State = DirectorState.Playing;
        Played?.Invoke(this);
        // Fires keys at time 0 and sets the opening pose now, without waiting for the next Update.
        Evaluate(0d);
        // An empty timeline ends within this call, so both Played and Stopped are raised before
        // Play returns.
        if (PlayableAsset.Duration <= 0d)
            Finish();
    }

    public void Pause()
    {
        // Update does nothing while Paused, so the time stands still. When a signal key pauses the
        // director, the other keys due in that frame still fire and the tracks are still posed.
        if (State == DirectorState.Playing)
            State = DirectorState.Paused;
    }

    public void Resume()
    {
        if (State == DirectorState.Paused)
            State = DirectorState.Playing;
    }

    /// <summary>Ends playback where it is.</summary>
    public void Stop()
    {
        if (State == DirectorState.Stopped)
            return;
        // The state changes before the event, so a handler sees Stopped and can call Play again.
        State = DirectorState.Stopped;
        Stopped?.Invoke(this);
    }

    /// <summary>
    /// Jumps to the end: every key not yet reached happens (signals included, so the
    /// scene is left as a full viewing leaves it), then playback stops.
    /// </summary>
    public void Skip()
    {
        if (State == DirectorState.Stopped || PlayableAsset is null)
            return;
        // Works from Paused as well as Playing; passing the duration makes the remaining keys up
        // to it come due in one pass and leaves posed tracks at their end values.
        Evaluate(PlayableAsset.Duration);
        Finish();
    }

    /// <summary>Scene-side override of a track's object.</summary>
    public void SetGenericBinding(string trackName, GameObject? target)
    {
        foreach (var b in Bindings)
        {
            if (string.Equals(b.TrackName, trackName, StringComparison.Ordinal))
            {
                b.Target = target;
                // Makes the next Play resolve the tracks again. A playback already running keeps
                // the targets it has.
                _prepared = null;
                return;
            }
        }
        Bindings.Add(new TimelineBinding { TrackName = trackName, Target = target });
        _prepared = null;
    }

    /// <summary>
    /// Answers from the last Prepare, so it gives null before the first Play and for unknown names,
    /// and a new binding shows only after the next Play.
    /// </summary>
    public GameObject? GetGenericBinding(string trackName) =>
        _resolved.TryGetValue(trackName, out var go) ? go : null;

    /// <summary>
    /// Checks that every track of <paramref name="asset"/> finds its object (and the component
    /// its kind needs); one message per problem, naming the file, the track and the key.
    /// </summary>
    public void CheckBindings(TimelineAsset asset, List<string> errors)
    {
        // Resolves each track afresh and leaves the prepared state alone, so an asset can be
        // checked without playing it or disturbing one that plays.
        foreach (var track in asset.Tracks)
            CheckTrack(asset, track, Resolve(track), errors);
    }

    protected override void OnEnable()
    {
        // Runs on every enable: a director that has finished plays again when switched back on,
        // while one still playing or paused is not restarted.
        if (PlayOnAwake && PlayableAsset is not null && State == DirectorState.Stopped)
            Play();
    }

    protected override void Update()
    {
        if (State != DirectorState.Playing || PlayableAsset is null)
            return;
        double t = _time + World.Time.DeltaTime;
        // Clamps the last step to the duration. With a duration of 10, a time of 9.99 and a delta
        // of 0.02, it evaluates 10 and not 10.01.
        if (t >= PlayableAsset.Duration)
        {
            Evaluate(PlayableAsset.Duration);
            Finish();
            return;
        }
        Evaluate(t);
    }

    private void Finish()
    {
        // A signal fired by the last Evaluate may already have called Stop; returning here keeps
        // Stopped from being raised twice.
        if (State == DirectorState.Stopped)
            return;
        State = DirectorState.Stopped;
        Stopped?.Invoke(this);
    }

    private void Prepare(TimelineAsset asset)
    {
        if (ReferenceEquals(_prepared, asset))
            return;
        _prepared = asset;
        _resolved.Clear();
        _targets = new GameObject?[asset.Tracks.Count];
        var errors = new List<string>();
        var moments = new List<Moment>();
        for (int i = 0; i < asset.Tracks.Count; i++)
        {
            var track = asset.Tracks[i];
            var target = Resolve(track);
            _targets[i] = target;
            _resolved[track.Name] = target;
            CheckTrack(asset, track, target, errors);
            // These tracks are sampled every frame by Pose, so their keys never become moments.
            if (track.Kind is TimelineTrackKind.Transform or TimelineTrackKind.Camera)
                continue;
            for (int k = 0; k < track.Keys.Count; k++)
                moments.Add(new Moment(track.Keys[k].Time, i, k));
        }
        // stable: equal times keep track order, then key order
        _moments = [.. moments.OrderBy(static m => m.Time)];
        // Problems are only logged; playback goes on, and tracks without a target are passed over.
        foreach (var e in errors)
            World.Log.Info(e);
    }

    private GameObject? Resolve(TimelineTrack track)
    {
        foreach (var b in Bindings)
        {
            // A binding with a matching name decides the result even when its target is empty: the
            // track then has no object, and its path is not tried.
            if (string.Equals(b.TrackName, track.Name, StringComparison.Ordinal))
                return b.Target ? b.Target : null;
        }
        if (track.Path is { Length: > 0 } path)
            return ObjectPaths.Resolve(World, path, Transform);
        // a signal track with neither binding nor path talks to the director's own object
        return track.Kind == TimelineTrackKind.Signal ? GameObject : null;
    }

    private static void CheckTrack(TimelineAsset asset, TimelineTrack track, GameObject? target, List<string> errors)
    {
        string where = $"{asset.Source}: track '{track.Name}'";
        if (target is null)
        {
            errors.Add($"{where}: no object {(track.Path is null ? "bound" : $"at path '{track.Path}'")}.");
            return;
        }
        // Checks only what a track's kind needs. A missing parameter is reported only when the
        // animator has a controller to look it up in.
        for (int k = 0; k < track.Keys.Count; k++)
        {
            var key = track.Keys[k];
            if (track.Kind == TimelineTrackKind.Camera && key.FieldOfView is not null && target.GetComponent<Camera>() is null)
                errors.Add($"{where}, key {k}: '{target.Name}' has no camera for 'fieldOfView'.");
            if (track.Kind == TimelineTrackKind.Animator)
            {
                var animator = target.GetComponent<Animator>();
                if (animator is null)
                    errors.Add($"{where}, key {k}: '{target.Name}' has no animator.");
                else if (animator.Controller is not null && !animator.HasParameter(key.Parameter!))
                    errors.Add($"{where}, key {k}: the animator of '{target.Name}' has no parameter '{key.Parameter}'.");
            }
        }
    }

    private void Evaluate(double t)
    {
        var asset = PlayableAsset!;
        // Set before any key fires, so a handler reading Time sees the frame's time, not the key's
        // own.
        _time = t;
        // Catches up on everything due. Going from 1.0 to 1.5 with moments at 1.1, 1.4 and 1.6
        // fires the first two in that order and leaves the third.
        while (_nextMoment < _moments.Length && _moments[_nextMoment].Time <= t)
        {
            // The index moves on before the key fires, so a call back into this director does not
            // meet the same key again.
            var m = _moments[_nextMoment++];
            Happen(asset.Tracks[m.Track], asset.Tracks[m.Track].Keys[m.Key], _targets[m.Track]);
            // a signal may stop or restart this director
            if (State == DirectorState.Stopped || !ReferenceEquals(PlayableAsset, asset))
                return;
        }
        for (int i = 0; i < asset.Tracks.Count; i++)
        {
            var track = asset.Tracks[i];
            if (track.Kind is TimelineTrackKind.Transform or TimelineTrackKind.Camera && _targets[i] is { } target && target)
                Pose(track, target, (float)t);
        }
    }

    private static void Happen(TimelineTrack track, TimelineKey key, GameObject? target)
    {
        if (target is null || !target)
            return;
        switch (track.Kind)
        {
            case TimelineTrackKind.Activation:
                target.SetActive(key.Active == true);
                break;
            case TimelineTrackKind.Animator:
                var animator = target.GetComponent<Animator>();
                if (animator is null)
                    break;
                // A key stores one float for all parameter types: a bool is true for anything but
                // 0, an integer drops the fraction (2.9 becomes 2), and a trigger ignores the
                // value.
                switch (key.ParameterType)
                {
                    case AnimatorParameterType.Bool: animator.SetBool(key.Parameter!, key.Value != 0f); break;
                    case AnimatorParameterType.Int: animator.SetInteger(key.Parameter!, (int)key.Value); break;
                    case AnimatorParameterType.Trigger: animator.SetTrigger(key.Parameter!); break;
                    default: animator.SetFloat(key.Parameter!, key.Value); break;
                }
                break;
            case TimelineTrackKind.Signal:
                // Sends at most one argument; the text wins over the integer, and the integer over
                // the float.
                if (key.StringArgument is { } s)
                    target.SendMessage(key.Operation!, s);
                else if (key.IntArgument is { } n)
                    target.SendMessage(key.Operation!, n);
                else if (key.FloatArgument is { } f)
                    target.SendMessage(key.Operation!, f);
                else
                    target.SendMessage(key.Operation!);
                break;
        }
    }

    private static void Pose(TimelineTrack track, GameObject target, float t)
    {
        var keys = track.Keys;
        // Relies on keys being in time order: before the first one the object keeps the pose it
        // already has.
        if (keys.Count == 0 || t < keys[0].Time)
            return;
        if (Channel(keys, t, 0, out var from, out var to, out float u))
            target.Transform.Position = Vector3.Lerp(from.Position!.Value, to.Position!.Value, u);
        if (Channel(keys, t, 1, out from, out to, out u))
        {
            // Interpolates quaternions, not angles, so a turn takes the short way: from 350 to 10
            // degrees about one axis it covers 20 degrees, not 340.
            var a = MathUtil.FromEulerDegrees(from.Rotation!.Value);
            var b = MathUtil.FromEulerDegrees(to.Rotation!.Value);
            target.Transform.Rotation = Quaternion.Slerp(a, b, u);
        }
        if (track.Kind == TimelineTrackKind.Camera && Channel(keys, t, 2, out from, out to, out u) && target.GetComponent<Camera>() is { } camera)
            camera.FieldOfView = from.FieldOfView!.Value + (to.FieldOfView!.Value - from.FieldOfView.Value) * u;
    }

    /// <summary>The keys that carry a channel around <paramref name="t"/>, and the eased fraction between them.</summary>
    private static bool Channel(IReadOnlyList<TimelineKey> keys, float t, int channel, out TimelineKey from, out TimelineKey to, out float u)
    {
        from = null!;
        to = null!;
        u = 0f;
        // Keys lacking the channel are skipped, so a position can blend across a key that holds
        // only a rotation. Among keys at the same time, the last one at or before t becomes the
        // start.
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (!Has(k, channel))
                continue;
            if (k.Time <= t)
            {
                from = k;
                continue;
            }
            to = k;
            break;
        }
        // No key has set this channel yet, so the caller leaves the property untouched.
        if (from is null)
            return false;
        // Past the last key of the channel its value is held, as both ends are the same key.
        if (to is null)
        {
            to = from;
            return true;
        }
        float span = to.Time - from.Time;
        // The easing comes from the key being approached. Between keys at 2 and 6, a time of 3
        // gives 0.25 before easing.
        u = Ease.Apply(to.Easing, span > 0f ? (t - from.Time) / span : 1f);
        return true;
    }

    /// <summary>
    /// Pose reads the nullable values without checking them, so its channel numbers must match
    /// these: 0 position, 1 rotation, 2 field of view.
    /// </summary>
    private static bool Has(TimelineKey k, int channel) => channel switch
    {
        0 => k.Position is not null,
        1 => k.Rotation is not null,
        _ => k.FieldOfView is not null,
    };

    /// <summary>
    /// Track and Key are indexes into the prepared asset, so a moment has meaning only together
    /// with that asset.
    /// </summary>
    private readonly record struct Moment(float Time, int Track, int Key);
}
