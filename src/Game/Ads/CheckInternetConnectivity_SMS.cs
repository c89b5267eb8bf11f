using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Game.Ads;

/// <summary>
/// The connection probe asked before a mediation video: one ping, answered fast enough or
/// not. It counts on unscaled time, so a probe started while the game is paused still ends.
/// </summary>
public sealed class CheckInternetConnectivity_SMS : Component
{
    /// <summary>Replies slower than this many milliseconds count as no connection.</summary>
    public const int SlowestGoodPing = 119;

    public static CheckInternetConnectivity_SMS? _instance { get; set; }

    /// <summary>Seconds a ping may take before it counts as no connection.</summary>
    public float timeOut = 1f;

    private float tempTime;
    private bool busy;
    private bool _pingDone;
    private int _pingTime = -1;
    private int _probe;
    private Action<bool, int>? _callback;

    public bool IsBusy => busy;

    /// <summary>Starts one probe; <paramref name="callback"/> later gets the verdict and the ping time (-1 for none). A probe already running drops this one.</summary>
    public void CheckInternetConnection(Action<bool, int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (busy)
            return;
        busy = true;
        _callback = callback;
        _pingDone = false;
        _pingTime = -1;
        int probe = ++_probe;
        var backends = SimulatedBackends.For(World);
        var s = backends.Settings;
        // an unreachable network or a ping that never answers leaves the probe to time out
        if (s.Reachable && s.PingMilliseconds is { } ms)
        {
            backends.Pump.After(ms / 1000f, () =>
            {
                if (probe != _probe || !busy)
                    return;
                _pingDone = true;
                _pingTime = ms;
            });
        }
    }

    protected override void Awake()
    {
        if (!_instance)
            _instance = this;
        timeOut = SimulatedBackends.For(World).Settings.ProbeTimeout;
    }

    protected override void LateUpdate()
    {
        if (!busy)
            return;
        if (!_pingDone && tempTime < timeOut)
        {
            tempTime += World.Time.UnscaledDeltaTime;
            return;
        }
        busy = false;
        float waited = tempTime;
        tempTime = 0f;
        bool ok = waited < timeOut && _pingDone && _pingTime >= 0 && _pingTime <= SlowestGoodPing;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(ok, _pingDone ? _pingTime : -1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}
