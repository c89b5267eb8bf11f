/*
 * Hands each ad revenue record to the world's shared event log, where it lands under the name
 * "attribution"; the instance comes from the world's service registry through For and holds no
 * state beyond that log.
 */
using Heistline.Engine.Core;

namespace Heistline.Services.Analytics;

/// <summary>The simulated attribution SDK: ad revenue records, written to the service event log.</summary>
public sealed class AttributionSdk
{
    private readonly ServiceEventLog _log;

    private AttributionSdk(ServiceEventLog log) => _log = log;

    public static AttributionSdk For(World world) => world.GetOrAddService(static w => new AttributionSdk(ServiceEventLog.For(w)));

    /// <summary>
    /// An empty network or unit is still passed on, so each record lists the same five parameters
    /// in the same order.
    /// </summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network = "", string unit = "") =>
        _log.Write("attribution", "ad_revenue",
        [
            EventParameter.Of("source", source),
            EventParameter.Of("revenue", revenue),
            EventParameter.Of("currency", currency),
            EventParameter.Of("network", network),
            EventParameter.Of("unit", unit),
        ]);
}
