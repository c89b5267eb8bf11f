using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Services.Ads;

/// <summary>
/// The simulated direct ad SDK: full-screen ads loaded one request at a time and handed to
/// the caller's callback, banners as objects of their own, answers on the main thread on a
/// later frame.
/// </summary>
public sealed class DirectAdSdk
{
    private readonly SimulatedBackends _backends;

    private DirectAdSdk(SimulatedBackends backends) => _backends = backends;

    public bool IsInitialized { get; private set; }

    /// <summary>Every request made, for tests ("Load Rewarded unit", "Banner unit").</summary>
    public List<string> Calls { get; } = [];

    public static DirectAdSdk For(World world) =>
        world.GetOrAddService(static w => new DirectAdSdk(SimulatedBackends.For(w)));

    public void Initialize(Action onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Calls.Add("Initialize");
        _backends.Pump.After(_backends.Settings.InitDelay, () =>
        {
            IsInitialized = true;
            onDone();
        });
    }

    /// <summary>Loads an ad; <paramref name="done"/> gets the ad, or null and why not.</summary>
    public void Load(DirectAdKind kind, string unit, Action<DirectAd?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Calls.Add("Load " + kind + " " + unit);
        _backends.Pump.After(_backends.Settings.LoadLatency, () =>
        {
            if (AdOutcome.Load(_backends, unit) is { } error)
                done(null, error);
            else
                done(new DirectAd(_backends, kind, unit), null);
        });
    }

    public DirectBanner CreateBanner(string unit, bool rectangle = false)
    {
        Calls.Add((rectangle ? "RectBanner " : "Banner ") + unit);
        return new DirectBanner(_backends, unit, rectangle);
    }
}
