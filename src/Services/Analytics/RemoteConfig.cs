using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Services.Analytics;

/// <summary>
/// The simulated remote-configuration service: defaults, one fetch whose end (success,
/// failure, throttling, ...) is a setting, and activation of the fetched boolean values.
/// </summary>
public sealed class RemoteConfig
{
    private readonly SimulatedBackends _backends;
    private readonly Dictionary<string, bool> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _active = new(StringComparer.Ordinal);
    private Dictionary<string, bool>? _fetched;

    private RemoteConfig(SimulatedBackends backends) => _backends = backends;

    public FetchOutcome LastFetchStatus { get; private set; } = FetchOutcome.Pending;

    /// <summary>Unscaled time of the last successful fetch.</summary>
    public double LastFetchTime { get; private set; }

    /// <summary>Unscaled time a throttled fetch may be tried again.</summary>
    public double ThrottledUntil { get; private set; }

    public static RemoteConfig For(World world) => world.GetOrAddService(static w => new RemoteConfig(SimulatedBackends.For(w)));

    public void SetDefaults(IReadOnlyDictionary<string, bool> defaults, Action done)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(done);
        foreach (var (key, value) in defaults)
            _defaults[key] = value;
        _backends.Pump.After(0f, done);
    }

    /// <summary>Fetches fresh values; <paramref name="done"/> gets how the fetch task ended.</summary>
    public void Fetch(Action<FetchOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var outcome = _backends.Settings.Reachable ? _backends.Settings.Fetch : FetchOutcome.Failure;
        var s = _backends.Settings;
        _backends.Pump.After(s.LoadLatency, () =>
        {
            LastFetchStatus = outcome;
            if (outcome == FetchOutcome.Success)
            {
                LastFetchTime = _backends.Pump.World.Time.UnscaledTimeExact;
                _fetched = new Dictionary<string, bool>(StringComparer.Ordinal)
                {
                    ["isMediation"] = s.RemoteIsMediation,
                    ["isHybrid"] = s.RemoteIsHybrid,
                };
            }
            else if (outcome == FetchOutcome.Throttled)
            {
                ThrottledUntil = _backends.Pump.World.Time.UnscaledTimeExact + 3600;
            }
            done(outcome);
        });
    }

    public void Activate(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _backends.Pump.After(0f, () =>
        {
            if (_fetched is not null)
            {
                foreach (var (key, value) in _fetched)
                    _active[key] = value;
                _fetched = null;
            }
            done();
        });
    }

    /// <summary>The active value, else the default, else false.</summary>
    public bool GetBool(string key) =>
        _active.TryGetValue(key, out bool v) ? v : _defaults.TryGetValue(key, out bool d) && d;
}
