using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>
/// A panel animation: fades, scales and slides at set times, and events calling operations
/// by name on this object (the end of a title card, of the win image, of a fade). It plays
/// when enabled (unless told not to); each event fires once per play.
/// </summary>
public sealed class UiAnimation : UiBehaviour
{
    public List<UiTween> Tweens = [];

    public List<UiAnimationEvent> Events = [];

    public bool PlayOnEnable = true;

    /// <summary>Runs through pauses (time scale 0) when set.</summary>
    public bool UnscaledTime;

    private float _time;
    private int _firedMask;
    private bool _playing;

    public event Action<UiAnimation>? Completed;

    public bool IsPlaying => _playing;

    public float Time => _time;

    /// <summary>The last tween's end or the last event, whichever is later.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var t in Tweens)
                length = MathF.Max(length, t.Start + t.Duration);
            foreach (var e in Events)
                length = MathF.Max(length, e.Time);
            return length;
        }
    }

    public void Play()
    {
        _time = 0f;
        _firedMask = 0;
        _playing = true;
        Sample(0f, fireFrom: -1f);
    }

    public void Stop() => _playing = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => _playing = false;

    protected override void Update()
    {
        if (!_playing)
            return;
        float dt = UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        float from = _time;
        _time += dt;
        Sample(_time, from);
        if (_playing && _time >= Length)
        {
            _playing = false;
            Completed?.Invoke(this);
        }
    }

    private void Sample(float t, float fireFrom)
    {
        for (int i = 0; i < Tweens.Count; i++)
        {
            var tw = Tweens[i];
            if (t < tw.Start && fireFrom >= 0f)
                continue;
            float u = tw.Duration > 0f ? (t - tw.Start) / tw.Duration : 1f;
            float k = Heistline.Engine.Animation.Ease.Apply(tw.Easing, u);
            var v = Vector2.Lerp(tw.From, tw.To, k);
            switch (tw.Kind)
            {
                case TweenKind.Fade:
                    (GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).Alpha = Math.Clamp(v.X, 0f, 1f);
                    break;
                case TweenKind.Scale:
                    Transform.LocalScale = new Vector3(v.X, v.Y, 1f);
                    break;
                default:
                    RectTransform.AnchoredPosition = v;
                    break;
            }
        }
        for (int i = 0; i < Events.Count && i < 31; i++)
        {
            var e = Events[i];
            int bit = 1 << i;
            if ((_firedMask & bit) != 0 || e.Time > t || e.Time < fireFrom)
                continue;
            _firedMask |= bit;
            Fire(e);
            // an event may switch this object off or restart the animation
            if (!_playing || !IsActiveAndEnabled)
                return;
        }
    }

    private void Fire(UiAnimationEvent e)
    {
        switch (e.Argument)
        {
            case BindingArgument.Int: GameObject.SendMessage(e.Operation, e.IntArgument); break;
            case BindingArgument.Float: GameObject.SendMessage(e.Operation, e.FloatArgument); break;
            case BindingArgument.String: GameObject.SendMessage(e.Operation, e.StringArgument ?? string.Empty); break;
            default: GameObject.SendMessage(e.Operation); break;
        }
    }
}
