/*
 * Keeps per-unit ad state and turns requests into events. A full-screen ad goes from loading to
 * loaded, and showing it takes it out of the loaded set, so each showing needs a new load. Load
 * outcomes come through the pump after the set latency, and the overlay plays the video and
 * reports its completion and close. Banners keep wanted visibility and load state apart, because
 * either may come first; RefreshStrip combines them.
 */
using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Services.Ads;

/// <summary>
/// The simulated mediation ad SDK: one interstitial and one rewarded video per unit, banners
/// by unit, every answer as an event on the main thread on a later frame, and the ads shown
/// on the test overlay. Its behaviour is the settings' (fill, latency, failures, the viewer).
/// </summary>
public sealed class MediationSdk
{
    private readonly SimulatedBackends _backends;
    /// <summary>
    /// Holds keys prefixed "i:" or "r:", so one unit name can have an interstitial and a rewarded
    /// ad ready independently.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    /// <summary>
    /// A key means the banner exists; the value says whether the game wants it shown, even if it
    /// hasn't loaded yet.
    /// </summary>
    private readonly Dictionary<string, bool> _banners = new(StringComparer.Ordinal);
    private readonly HashSet<string> _bannersLoaded = new(StringComparer.Ordinal);
    /// <summary>
    /// The visibility last reported to the strip for each unit, kept so that only changes are
    /// reported.
    /// </summary>
    private readonly HashSet<string> _bannersOnStrip = new(StringComparer.Ordinal);

    private MediationSdk(SimulatedBackends backends) => _backends = backends;

    public event Action? Initialized;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialLoadFailed;

    public event Action<string, string>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedLoaded;

    public event Action<string, string>? RewardedLoadFailed;

    public event Action<string, string>? RewardedDisplayFailed;

    public event Action<string>? RewardedDisplayed;

    public event Action<string>? RewardedHidden;

    /// <summary>
    /// Raised when the video reaches its end, before RewardedHidden. A viewer who closes early
    /// causes only the hidden event.
    /// </summary>
    public event Action<string>? RewardReceived;

    public event Action<string>? BannerLoaded;

    public event Action<string, string>? BannerLoadFailed;

    /// <summary>Every paid impression, interstitial, rewarded and banner alike.</summary>
    public event Action<string, AdImpression>? RevenuePaid;

    public bool IsInitialized { get; private set; }

    public string SdkKey { get; private set; } = string.Empty;

    /// <summary>Every call made, for tests and the run report ("LoadInterstitial unit").</summary>
    public List<string> Calls { get; } = [];

    public static MediationSdk For(World world) =>
        world.GetOrAddService(static w => new MediationSdk(SimulatedBackends.For(w)));

    public void Initialize(string sdkKey)
    {
        SdkKey = sdkKey ?? string.Empty;
        Calls.Add("Initialize");
        _backends.Pump.After(_backends.Settings.InitDelay, () =>
        {
            // Set before the event, so handlers already read true.
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string unit) => Load("LoadInterstitial", "i:" + unit, unit,
        () => InterstitialLoaded?.Invoke(unit), e => InterstitialLoadFailed?.Invoke(unit, e));

    public void LoadRewardedAd(string unit) => Load("LoadRewardedAd", "r:" + unit, unit,
        () => RewardedLoaded?.Invoke(unit), e => RewardedLoadFailed?.Invoke(unit, e));

    public bool IsInterstitialReady(string unit) => _loaded.Contains("i:" + unit);

    public bool IsRewardedAdReady(string unit) => _loaded.Contains("r:" + unit);

    public void ShowInterstitial(string unit)
    {
        Calls.Add("ShowInterstitial " + unit);
        // Removing the key both tests for a ready ad and uses it up. With none ready the call is
        // logged but raises no event; a display failure after this point still costs the ad.
        if (!_loaded.Remove("i:" + unit))
            return;
        Show(rewarded: false, unit, _backends.Settings.InterstitialSeconds,
            e => InterstitialDisplayFailed?.Invoke(unit, e), null, null, () => InterstitialHidden?.Invoke(unit));
    }

    public void ShowRewardedAd(string unit)
    {
        Calls.Add("ShowRewardedAd " + unit);
        if (!_loaded.Remove("r:" + unit))
            return;
        // RewardedDisplayed is raised during this call, whereas the reward and hidden events come
        // later from the overlay's progress.
        Show(rewarded: true, unit, _backends.Settings.RewardedSeconds,
            e => RewardedDisplayFailed?.Invoke(unit, e), () => RewardedDisplayed?.Invoke(unit), () => RewardReceived?.Invoke(unit),
            () => RewardedHidden?.Invoke(unit));
    }

    /// <summary>Makes a banner of <paramref name="unit"/>; it loads (or fails) later and shows only when asked.</summary>
    public void CreateBanner(string unit)
    {
        Calls.Add("CreateBanner " + unit);
        // Creating a unit's banner again resets it to hidden and unloaded, and the refresh below
        // takes the old one off the strip.
        _banners[unit] = false;
        _bannersLoaded.Remove(unit);
        RefreshStrip(unit);
        _backends.Pump.After(_backends.Settings.LoadLatency, () =>
        {
            // The banner may have been destroyed while the load was pending; its result is then
            // dropped without an event.
            if (!_banners.ContainsKey(unit))
                return;
            if (AdOutcome.Load(_backends, unit) is { } error)
            {
                BannerLoadFailed?.Invoke(unit, error);
                return;
            }
            _bannersLoaded.Add(unit);
            RefreshStrip(unit);
            BannerLoaded?.Invoke(unit);
            // Covers ShowBanner having been called before the load finished: the impression is
            // paid now, since ShowBanner paid nothing then.
            if (IsBannerShown(unit))
                RevenuePaid?.Invoke(unit, Impression(unit, "BANNER"));
        });
    }

    public void ShowBanner(string unit)
    {
        Calls.Add("ShowBanner " + unit);
        // Unknown units and banners already shown stop here, so repeated calls don't pay again.
        // Hiding a loaded banner and showing it again does pay again.
        if (!_banners.TryGetValue(unit, out bool shown) || shown)
            return;
        _banners[unit] = true;
        RefreshStrip(unit);
        // a loaded banner coming into view is a paid impression
        if (_bannersLoaded.Contains(unit))
            RevenuePaid?.Invoke(unit, Impression(unit, "BANNER"));
    }

    public void HideBanner(string unit)
    {
        Calls.Add("HideBanner " + unit);
        if (_banners.TryGetValue(unit, out bool shown) && shown)
        {
            _banners[unit] = false;
            RefreshStrip(unit);
        }
    }

    public void DestroyBanner(string unit)
    {
        Calls.Add("DestroyBanner " + unit);
        _banners.Remove(unit);
        _bannersLoaded.Remove(unit);
        // Runs after both removals, since it works out visibility from those collections.
        RefreshStrip(unit);
    }

    public bool IsBannerShown(string unit) => _banners.TryGetValue(unit, out bool shown) && shown;

    // the strip stands for a banner the player can see: shown and filled
    private void RefreshStrip(string unit)
    {
        bool visible = IsBannerShown(unit) && _bannersLoaded.Contains(unit);
        // Add and Remove return true only if the set changed, so the strip hears of each
        // transition once. Showing a banner before it loads reports nothing; the load then reports
        // true.
        if (visible ? _bannersOnStrip.Add(unit) : _bannersOnStrip.Remove(unit))
            _backends.Banner.Showing(visible);
    }

    private void Load(string call, string key, string unit, Action loaded, Action<string> failed)
    {
        Calls.Add(call + " " + unit);
        // A second request for the same key while one is pending is logged but starts nothing; the
        // first one's event answers both.
        if (!_loading.Add(key))
            return;
        _backends.Pump.After(_backends.Settings.LoadLatency, () =>
        {
            // Cleared before the callbacks, so a handler can request another load at once, for
            // example to retry after a failure.
            _loading.Remove(key);
            if (AdOutcome.Load(_backends, unit) is { } error)
            {
                // A failed reload also discards an ad that was ready from an earlier load.
                _loaded.Remove(key);
                failed(error);
                return;
            }
            _loaded.Add(key);
            loaded();
        });
    }

    private void Show(bool rewarded, string unit, float seconds, Action<string> displayFailed, Action? displayed, Action? earned, Action hidden)
    {
        if (AdOutcome.Display(_backends) is { } error)
        {
            // Queued so that the failure event arrives after the caller's show method has
            // returned.
            _backends.Pump.After(0f, () => displayFailed(error));
            return;
        }
        string format = rewarded ? "REWARDED" : "INTER";
        // The close callback ignores whether the video completed, so the hidden event follows
        // either way. With early closing rolled, a 5 second video closes at 2 seconds, before any
        // reward.
        bool shown = _backends.Overlay.Play(rewarded, seconds,
            earned is null ? null : () => earned(),
            _ => _backends.Pump.After(0f, hidden),
            AdOutcome.ViewerClosesAfter(_backends, seconds), _backends.Settings.ViewerCloseDelay ?? -1f);
        if (!shown)
        {
            _backends.Pump.After(0f, () => displayFailed("another ad is showing"));
            return;
        }
        // Reached only when the overlay accepted the ad, so failed showings bring no revenue.
        displayed?.Invoke();
        RevenuePaid?.Invoke(unit, Impression(unit, format));
    }

    /// <summary>
    /// Converts millionths to whole currency units: 2,500 becomes 0.0025. The double divisor keeps
    /// the fraction that integer division would drop.
    /// </summary>
    private AdImpression Impression(string unit, string format) =>
        new(_backends.Settings.RevenueMicros / 1_000_000.0, "Simulated Network", unit, format);
}
