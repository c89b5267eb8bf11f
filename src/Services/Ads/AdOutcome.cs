using Heistline.Services.Simulation;

namespace Heistline.Services.Ads;

/// <summary>How one load or one show goes, decided from the settings and the back-ends' random source.</summary>
public static class AdOutcome
{
    /// <summary>Null when the ad loads, else why it did not.</summary>
    public static string? Load(SimulatedBackends backends, string unit)
    {
        ArgumentNullException.ThrowIfNull(backends);
        if (string.IsNullOrEmpty(unit))
            return "no ad unit is set";
        var s = backends.Settings;
        if (!s.Reachable)
            return "no network";
        if (backends.Roll(s.LoadFailureRate))
            return "load error (simulated)";
        if (!backends.Roll(s.FillRate))
            return "no fill";
        return null;
    }

    /// <summary>Null when the ad shows, else why it did not.</summary>
    public static string? Display(SimulatedBackends backends)
    {
        ArgumentNullException.ThrowIfNull(backends);
        return backends.Roll(backends.Settings.DisplayFailureRate) ? "display error (simulated)" : null;
    }

    /// <summary>When the simulated viewer closes a video of <paramref name="seconds"/>; negative for one who waits.</summary>
    public static float ViewerClosesAfter(SimulatedBackends backends, float seconds) =>
        backends.Roll(backends.Settings.CloseEarlyRate) ? seconds * 0.4f : -1f;
}
