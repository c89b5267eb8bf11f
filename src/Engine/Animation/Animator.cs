/*
 * Runs an animator controller's layers of states and reports the weighted motions to draw. Each
 * Advance moves every layer that has a state through Progress, which steps clip times, sends clip
 * events and finishes fades, and then through TryTransitions, which may start the next move by way
 * of Holds, Take and Begin. Play and CrossFade enter at Begin directly. GetMotions only reads the
 * result. All layers share one set of parameter values, held as floats and found by name hash;
 * Rebuild resets both layers and values from the controller.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Animation;

/// <summary>
/// Plays a controller on its object: parameters by name or hash, layer weights,
/// states with clips, transitions and clip events (each fired once as the clip passes
/// it). Without a controller the figure stands in its rest pose. The renderer reads
/// <see cref="GetMotions"/> and nothing else.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most motions a figure reports at once (layers × cross-fades × blends).</summary>
    public const int MaxMotions = 16;

    /// <summary>Playback speed over every layer.</summary>
    public float Speed = 1f;

    /// <summary>Runs on unscaled time, for menus that animate while the game is paused.</summary>
    public bool UnscaledTime;

    /// <summary>
    /// Parameter hash to its index, which is the same in _parameters and _values.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = [];
    /// <summary>
    /// Hashes already reported, for parameters and states alike. Rebuild leaves it alone, so a
    /// change of controller does not repeat a message.
    /// </summary>
    private readonly HashSet<int> _warned = [];
    private AnimatorController? _controller;
    private AnimatorParameter[] _parameters = [];
    /// <summary>
    /// Every parameter type is stored as a float: bools and triggers as 0 or 1, integers exactly up
    /// to 16,777,216.
    /// </summary>
    private float[] _values = [];
    /// <summary>
    /// The elements are structs, so code that changes a layer must work through a ref or the array
    /// element; a local copy would lose the change.
    /// </summary>
    private LayerRun[] _layers = [];

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller again keeps the running states and parameter values;
            // any other value, null included, starts over.
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            Rebuild();
        }
    }

    public int LayerCount => _layers.Length;

    public int ParameterCount => _parameters.Length;

    public AnimatorParameter GetParameter(int index) => _parameters[index];

    /// <summary>Stable 32-bit hash of a name (FNV-1a over its UTF-16 units).</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            // Mixes in the whole 16-bit unit at once rather than byte by byte, so hashes made
            // elsewhere must do the same to match. Names are case-sensitive.
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);

    public void SetFloat(int hash, float value) => Set(hash, value, null);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);

    public void SetInteger(int hash, int value) => Set(hash, value, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, null);

    /// <summary>
    /// The trigger stays at 1 until a transition that tests it is taken or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);

    public void SetTrigger(int hash) => Set(hash, 1f, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);

    public void ResetTrigger(int hash) => Set(hash, 0f, null);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int hash) => Get(hash);

    /// <summary>
    /// The cast drops the fraction, so a value of 2.9 set as a float reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int hash) => (int)Get(hash);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int hash) => Get(hash) != 0f;

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(StringToHash(name));

    /// <summary>
    /// Gives -1 for an unknown name, which the methods taking a layer index accept as out of range
    /// and ignore or answer with a default.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            if (string.Equals(_layers[i].Layer.Name, layerName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// As uint a negative index becomes a huge number, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>The base layer always counts fully; other layers mix in by their weight, 0 to 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length && layer > 0)
            _layers[layer].Weight = MathUtil.Clamp01(weight);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Current is not { } s)
            return default;
        return Info(s, _layers[layer].Time);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next is not { } s)
            return default;
        return Info(s, _layers[layer].NextTime);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next is not null;

    /// <summary>Jumps a layer to a state by name, at a normalized time, with no cross-fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => CrossFade(stateName, 0f, layer, normalizedTime);

    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        if ((uint)layer >= (uint)_layers.Length)
            return;
        ref var run = ref _layers[layer];
        var state = run.Layer.FindState(StringToHash(stateName));
        if (state is null)
        {
            Warn(StringToHash(stateName), "state", stateName);
            return;
        }
        // The start is given as a fraction of the clip but kept in seconds: 0.5 of a 2-second clip
        // starts at 1.
        Begin(ref run, state, seconds, normalizedTime * state.Clip.Length);
    }

    /// <summary>The motions to draw now with their weights; returns how many were written. None means the rest pose.</summary>
    public int GetMotions(Span<MotionSample> into)
    {
        int n = 0;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var run = ref _layers[i];
            float w = i == 0 ? 1f : run.Weight;
            if (w <= 0f || run.Current is null)
                continue;
            // Share of the incoming state. With layer weight 0.5 and 0.1 s of a 0.4 s fade gone,
            // fade is 0.25: the current state gets 0.375 and the next 0.125.
            float fade = run.Next is null || run.FadeDuration <= 0f ? 0f : MathUtil.Clamp01(run.FadeElapsed / run.FadeDuration);
            n = AddState(into, n, run.Current, run.Time, w * (1f - fade), i);
            if (run.Next is not null)
                n = AddState(into, n, run.Next, run.NextTime, w * fade, i);
        }
        return n;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds; the animation system calls this once a frame.</summary>
    public void Advance(float dt)
    {
        // Written as a negated test so that NaN is turned away along with negative steps.
        if (_controller is null || !(dt >= 0f))
            return;
        float step = dt * Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var run = ref _layers[i];
            if (run.Current is null)
                continue;
            // Time moves before transitions are tested, so exit times see this frame's time, and a
            // state whose fade has just ended can be left in the same call.
            Progress(ref run, step);
            TryTransitions(ref run);
        }
    }

    protected override void Awake() => Rebuild();

    /// <summary>
    /// Only registration changes here and in OnDisable; states, times and parameters are kept, so a
    /// re-enabled animator carries on where it stopped.
    /// </summary>
    protected override void OnEnable() => AnimationSystem.For(World).Add(this);

    protected override void OnDisable() => AnimationSystem.For(World).Remove(this);

    /// <summary>
    /// Copies the parameter list and sizes the layer array, so parameters or layers added to the
    /// controller afterwards are not seen until the next rebuild.
    /// </summary>
    private void Rebuild()
    {
        _parameterIndex.Clear();
        if (_controller is null)
        {
            _parameters = [];
            _values = [];
            _layers = [];
            return;
        }
        _parameters = [.. _controller.Parameters];
        _values = new float[_parameters.Length];
        for (int i = 0; i < _parameters.Length; i++)
        {
            // When two parameters share a hash, the later one takes the entry.
            _parameterIndex[_parameters[i].Hash] = i;
            _values[i] = _parameters[i].DefaultValue;
        }
        _layers = new LayerRun[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.Layers[i];
            // A layer with no states has a null Current and is passed over by Advance and
            // GetMotions until Play or CrossFade finds it a state.
            _layers[i] = new LayerRun { Layer = layer, Weight = layer.DefaultWeight, Current = layer.DefaultState };
        }
    }

    private void Progress(ref LayerRun run, float step)
    {
        var state = run.Current!;
        float from = run.Time;
        run.Time = Advanced(state, run.Time, step);
        FireEvents(state, from, run.Time);
        if (run.Next is null)
            return;
        var next = run.Next;
        float nextFrom = run.NextTime;
        run.NextTime = Advanced(next, run.NextTime, step);
        FireEvents(next, nextFrom, run.NextTime);
        // The fade clock follows the animator's Speed but not the state's: at Speed 2 a 0.2 s fade
        // lasts 0.1 s. The absolute value lets a fade finish when Speed is negative.
        run.FadeElapsed += MathF.Abs(step);
        if (run.FadeElapsed >= run.FadeDuration)
        {
            run.Current = next;
            // The incoming state keeps the time it reached during the fade, so its motion does not
            // jump when it becomes current.
            run.Time = run.NextTime;
            run.Next = null;
            run.FadeElapsed = 0f;
            run.FadeDuration = 0f;
        }
    }

    /// <summary>
    /// Looping time is left unwrapped and counts up over the cycles, which FireEvents and exit
    /// times rely on. One-shot clips hold at their ends, and backward play stops at 0.
    /// </summary>
    private static float Advanced(AnimatorState state, float time, float step)
    {
        float t = time + step * state.Speed;
        if (!state.Clip.Loop)
            t = Math.Clamp(t, 0f, state.Clip.Length);
        return MathF.Max(0f, t);
    }

    /// <summary>Events in [from, to) of the unwrapped clip time; a one-shot clip's event at its very end fires on arrival.</summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        var events = clip.Events;
        // Nothing fires while time stands still or runs backwards, which also keeps a one-shot
        // clip held at its end from repeating its end events.
        if (events.Count == 0 || to <= from)
            return;
        float length = clip.Length;
        // A looping clip of zero length comes here too, because the cycle count below divides by
        // the length.
        if (!clip.Loop || length <= 0f)
        {
            // The half-open range would miss an event at the clip's end, since time is clamped
            // there. For a 1-second clip going from 0.9 to 1, an event at 1 fires through this
            // flag.
            bool reachedEnd = to >= length && from < length;
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].Time;
                if ((e >= from && e < to) || (reachedEnd && e >= length))
                    Fire(events[i]);
            }
            return;
        }
        // A long step can cover several cycles, so each one is checked. With length 1, from 0.9 to
        // 2.1, an event at 0.2 is tried at 0.2, 1.2 and 2.2, and fires for 1.2.
        int firstCycle = (int)MathF.Floor(from / length);
        int lastCycle = (int)MathF.Floor(to / length);
        for (int k = firstCycle; k <= lastCycle; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].Time + k * length;
                if (e >= from && e < to)
                    Fire(events[i]);
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        // One argument at most is sent; string goes before int, and int before float.
        if (e.StringArgument is { } s)
            GameObject.SendMessage(e.Operation, s);
        else if (e.IntArgument is { } n)
            GameObject.SendMessage(e.Operation, n);
        else if (e.FloatArgument is { } f)
            GameObject.SendMessage(e.Operation, f);
        else
            GameObject.SendMessage(e.Operation);
    }

    private void TryTransitions(ref LayerRun run)
    {
        // A running fade must end before another transition is tested, any-state ones included.
        // Play and CrossFade can still cut in.
        if (run.Next is not null)
            return;
        var current = run.Current!;
        var any = run.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Any-state transitions are tried first and so win over the state's own. Skipping the
            // current state as destination stops it from restarting each frame while the condition
            // stays true.
            if (t.Destination != current && Holds(t, current, run.Time))
            {
                Take(ref run, t);
                return;
            }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            // The first transition that holds is taken, so list order is priority.
            if (Holds(own[i], current, run.Time))
            {
                Take(ref run, own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, AnimatorState source, float time)
    {
        if (t.HasExitTime)
        {
            float length = source.Clip.Length;
            // For a looping clip this passes 1 and keeps growing, so an exit time of 0.9 is still
            // met at 1.2. A clip without length counts as finished.
            float normalized = length > 0f ? time / length : 1f;
            if (normalized < t.ExitTime)
                return false;
        }
        else if (t.Conditions.Count == 0)
        {
            // With neither exit time nor conditions a transition is never taken; otherwise it
            // would leave the state at once.
            return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition on a parameter the controller lacks blocks the transition, without a
            // message.
            if (!_parameterIndex.TryGetValue(c.Hash, out int p))
                return false;
            float v = _values[p];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Triggers are cleared here and not in Holds, so one survives when another condition of its
    /// transition fails. Values are shared, so a trigger used by one layer is already 0 for the
    /// layers after it in the same Advance.
    /// </summary>
    private void Take(ref LayerRun run, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (_parameterIndex.TryGetValue(conditions[i].Hash, out int p) && _parameters[p].Type == AnimatorParameterType.Trigger)
                _values[p] = 0f;
        }
        Begin(ref run, t.Destination, t.Duration, 0f);
    }

    /// <summary>
    /// Switches at once when there is no fade time or nothing to fade from. Otherwise Current stays
    /// and the state becomes Next; if a fade was already running, its incoming state is dropped and
    /// the fade starts again from zero.
    /// </summary>
    private void Begin(ref LayerRun run, AnimatorState state, float fadeSeconds, float startTime)
    {
        if (fadeSeconds <= 0f || run.Current is null)
        {
            run.Current = state;
            run.Time = startTime;
            run.Next = null;
            run.FadeElapsed = 0f;
            run.FadeDuration = 0f;
        }
        else
        {
            run.Next = state;
            run.NextTime = startTime;
            run.FadeElapsed = 0f;
            run.FadeDuration = fadeSeconds;
        }
        // an event at the very start of a clip belongs to entering it
        FireStartEvents(state, startTime);
    }

    private void FireStartEvents(AnimatorState state, float startTime)
    {
        var events = state.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            // Entering a clip part way through skips its start events.
            if (events[i].Time <= 0f && startTime <= 0f)
                Fire(events[i]);
        }
    }

    /// <summary>
    /// Writes the state's one or two motions from index n and returns the new count. Once the span
    /// is full, further motions are left out.
    /// </summary>
    private int AddState(Span<MotionSample> into, int n, AnimatorState state, float time, float weight, int layer)
    {
        if (weight <= 0f || n >= into.Length)
            return n;
        float length = state.Clip.Length;
        float normalized = length > 0f ? time / length : 0f;
        if (state.Clip.Loop)
            normalized -= MathF.Floor(normalized);
        var blend = state.BlendMotions;
        if (state.BlendParameter is null || blend.Count == 0)
        {
            into[n++] = new MotionSample(state.Clip.Motion, normalized, weight, layer);
            return n;
        }
        float v = Get(state.BlendHash);
        // Below the first threshold the first motion shows alone; past the last threshold the loop
        // falls through to the last one. This needs the ascending order that BlendBy sorts into.
        if (v <= blend[0].Threshold || blend.Count == 1)
        {
            into[n++] = new MotionSample(blend[0].Motion, normalized, weight, layer);
            return n;
        }
        for (int i = 1; i < blend.Count; i++)
        {
            if (v > blend[i].Threshold)
                continue;
            // Here blend[i] is the first threshold not below v. With thresholds 0, 2 and 6 and v
            // at 3, k is 0.25: the motion at 2 gets 0.75 of the weight and the one at 6 gets 0.25.
            float k = MathUtil.InverseLerp(blend[i - 1].Threshold, blend[i].Threshold, v);
            if (1f - k > 0f && n < into.Length)
                into[n++] = new MotionSample(blend[i - 1].Motion, normalized, weight * (1f - k), layer);
            if (k > 0f && n < into.Length)
                into[n++] = new MotionSample(blend[i].Motion, normalized, weight * k, layer);
            return n;
        }
        into[n++] = new MotionSample(blend[^1].Motion, normalized, weight, layer);
        return n;
    }

    /// <summary>
    /// Unlike AddState this does not wrap the time, so callers can count finished loops.
    /// </summary>
    private static AnimatorStateInfo Info(AnimatorState s, float time)
    {
        float length = s.Clip.Length;
        return new AnimatorStateInfo(s.Hash, length > 0f ? time / length : 0f, length, s.Clip.Loop);
    }

    private void Set(int hash, float value, string? name)
    {
        if (_parameterIndex.TryGetValue(hash, out int i))
            _values[i] = value;
        else
            Warn(hash, "parameter", name);
    }

    /// <summary>
    /// An unknown hash reads as 0 and is not reported, unlike in Set.
    /// </summary>
    private float Get(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? _values[i] : 0f;

    private void Warn(int hash, string what, string? name)
    {
        // The controller is tested first, so calls made before one is assigned do not use up the
        // single message for a hash.
        if (_controller is null || !_warned.Add(hash))
            return;
        World.Log.Info($"Animator on '{Transform.GetPath()}': no {what} '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in '{_controller.Name}'.");
    }

    /// <summary>
    /// Playback state of one layer. Times are in seconds of clip time; Next is null outside a fade,
    /// and NextTime means something only while it is set.
    /// </summary>
    private struct LayerRun
    {
        public AnimatorLayer Layer;
        public float Weight;
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float FadeElapsed;
        public float FadeDuration;
    }
}
