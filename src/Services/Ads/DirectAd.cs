/*
 * Carries one loaded ad through a single successful showing on the shared test overlay. Failures
 * and the close are queued on the pump and arrive after Show returns, while Opened, Impression and
 * Paid run inside Show, in that order. Subscribe before calling Show, or those three are missed.
 */
using Heistline.Services.Simulation;

namespace Heistline.Services.Ads;

/// <summary>One loaded full-screen ad of the direct SDK: shown at most once, then spent.</summary>
public sealed class DirectAd
{
    private readonly SimulatedBackends _backends;

    internal DirectAd(SimulatedBackends backends, DirectAdKind kind, string unit)
    {
        _backends = backends;
        Kind = kind;
        Unit = unit;
    }

    public DirectAdKind Kind { get; }

    public string Unit { get; }

    /// <summary>
    /// Set only once the overlay accepts the ad, so a failed display or a busy overlay leaves it
    /// showable again.
    /// </summary>
    public bool IsSpent { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? Opened;

    public event Action? Closed;

    public event Action? Impression;

    public event Action<string>? FailedToShow;

    /// <summary>A paid impression: the amount in millionths and the currency code.</summary>
    public event Action<long, string>? Paid;

    public bool CanShow => !IsSpent && !IsDestroyed;

    /// <summary>Shows the ad; <paramref name="onEarned"/> runs if a rewarded one is watched to its end.</summary>
    public void Show(Action? onEarned = null)
    {
        if (!CanShow)
        {
            _backends.Pump.After(0f, () => FailedToShow?.Invoke("the ad was already shown or destroyed"));
            return;
        }
        if (AdOutcome.Display(_backends) is { } error)
        {
            _backends.Pump.After(0f, () => FailedToShow?.Invoke(error));
            return;
        }
        bool rewarded = Kind is DirectAdKind.Rewarded or DirectAdKind.RewardedInterstitial;
        float seconds = rewarded ? _backends.Settings.RewardedSeconds : _backends.Settings.InterstitialSeconds;
        // Play returns false while another ad is up. A null ViewerCloseDelay becomes -1, which
        // leaves a finished ad open until its close button is pressed.
        if (!_backends.Overlay.Play(rewarded, seconds, onEarned, _ => _backends.Pump.After(0f, () => Closed?.Invoke()),
            AdOutcome.ViewerClosesAfter(_backends, seconds), _backends.Settings.ViewerCloseDelay ?? -1f, Title(Kind)))
        {
            _backends.Pump.After(0f, () => FailedToShow?.Invoke("another ad is showing"));
            return;
        }
        // Marked before the events, so a handler that calls Show again gets a failure, not a
        // second showing.
        IsSpent = true;
        Opened?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(_backends.Settings.RevenueMicros, _backends.Settings.Currency);
    }

    /// <summary>
    /// Only blocks later shows; a video already playing runs on and still raises Closed.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    private static string Title(DirectAdKind kind) => kind switch
    {
        DirectAdKind.Rewarded => "REWARDED VIDEO",
        DirectAdKind.RewardedInterstitial => "REWARDED INTERSTITIAL",
        DirectAdKind.AppOpen => "APP OPEN AD",
        _ => "INTERSTITIAL",
    };
}
