using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Services.Analytics;

/// <summary>
/// The simulated analytics SDK: a dependency check answered later on the main thread, then
/// events (with or without parameters) written to the service event log once collection is on.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly SimulatedBackends _backends;
    private readonly ServiceEventLog _log;

    private AnalyticsSdk(SimulatedBackends backends, ServiceEventLog log)
    {
        _backends = backends;
        _log = log;
    }

    public bool CollectionEnabled { get; private set; }

    public string SignUpMethod { get; private set; } = string.Empty;

    public static AnalyticsSdk For(World world) =>
        world.GetOrAddService(static w => new AnalyticsSdk(SimulatedBackends.For(w), ServiceEventLog.For(w)));

    /// <summary>Answers true when the SDK can run (a setting), after the init delay.</summary>
    public void CheckDependencies(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        bool available = _backends.Settings.AnalyticsAvailable;
        _backends.Pump.After(_backends.Settings.InitDelay, () => answer(available));
    }

    public void SetCollectionEnabled(bool on) => CollectionEnabled = on;

    public void SetSignUpMethod(string method) => SignUpMethod = method ?? string.Empty;

    public void LogEvent(string name) => LogEvent(name, []);

    /// <summary>Sends an event; the callers decide whether analytics is up (the mediation manager's revenue events do not wait for it).</summary>
    public void LogEvent(string name, ReadOnlySpan<EventParameter> parameters) => _log.Write("analytics", name, parameters);
}
