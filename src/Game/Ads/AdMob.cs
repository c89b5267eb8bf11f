/*
 * Connects the game to the direct ad SDK, keeping one reference for each banner tier and ad kind.
 * Start fetches the SDK and requests the first ads from its initialisation callback; until then
 * _sdk is null and requests load nothing. Show methods use a held ad, and most request one when
 * there is none. Load callbacks store the full-screen ads and hook their events, which go to the
 * log and the UiEvent fields. Paid events pass through Paid to the progression and attribution
 * reports.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Services.Ads;
using Heistline.Services.Analytics;
using Heistline.Services.Simulation;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Ads;

/// <summary>
/// The direct advertising back-end: banners of three price floors through a waterfall, the
/// pause screen's rectangle banner, an interstitial, a rewarded video that pays when it is
/// closed, a rewarded interstitial and an app-open ad; the mediation manager's fallback.
/// </summary>
public sealed class AdMob : Component
{
    public const string RewardNotLoadedToast = "Reward is not Loaded yet";

    public const string ConsentScene = "GoogleUmpScene";

    /// <summary>How long a loaded app-open ad stays fresh, in seconds (four hours).</summary>
    public const double APPOPEN_TIMEOUT = 4 * 3600;

    /// <summary>
    /// Names of the calls that record themselves; the single-tier methods such as ShowBannerHigh
    /// leave no entry.
    /// </summary>
    private readonly List<string> _requests = [];

    public string bannerID = string.Empty;
    public string bannerIDMed = string.Empty;
    public string bannerIDHigh = string.Empty;
    public string rectbannerID = string.Empty;
    public string interstitialID = string.Empty;
    public string InterHighFloorID = string.Empty;
    public string InterMediumFloorID = string.Empty;
    public string rewardedID = string.Empty;
    public string appOpenID = string.Empty;
    public string appId = string.Empty;
    public bool isInterstialAdPresent;
    /// <summary>
    /// The tier Waterfall last chose to show; it keeps its old value when no tier was held.
    /// </summary>
    public RequestFloorType FloorType;
    public BannerPosition bannerPosition = BannerPosition.Top;
    public BannerPosition RectbannerPosition = BannerPosition.BottomLeft;
    public BannerSize bannerSize = BannerSize.Banner;
    public BannerSize RectbannerSize = BannerSize.MediumRectangle;
    /// <summary>
    /// Raised when a floor or rectangle banner loads; full-screen ads only log their loading.
    /// </summary>
    public UiEvent OnAdLoadedEvent = new();
    /// <summary>
    /// Raised for banners alone, like OnAdLoadedEvent.
    /// </summary>
    public UiEvent OnAdFailedToLoadEvent = new();
    public UiEvent OnAdOpeningEvent = new();
    public UiEvent OnAdFailedToShowEvent = new();
    public UiEvent OnUserEarnedRewardEvent = new();
    /// <summary>
    /// Raised when a full-screen ad of whichever kind closes; listeners are not told which one.
    /// </summary>
    public UiEvent OnAdClosedEvent = new();
    public bool Once;
    /// <summary>
    /// Format of the ad that paid last; Paid writes it just before SendOnPaidEvent reads it.
    /// </summary>
    public string myAdFormat = string.Empty;
    public string AdFormat = string.Empty;

    /// <summary>
    /// Null until Start has run; the request methods check it before loading anything.
    /// </summary>
    private DirectAdSdk? _sdk;
    /// <summary>
    /// The Simple tier. For all three tiers, non-null means the banner was requested, not that it
    /// has loaded.
    /// </summary>
    private DirectBanner? bannerView;
    private DirectBanner? bannerViewMed;
    private DirectBanner? bannerViewHigh;
    private DirectBanner? RectbannerView;
    /// <summary>
    /// Set only once a load succeeds, and cleared when the next load starts, so it is null while
    /// one is under way.
    /// </summary>
    private DirectAd? interstitialAd;
    private DirectAd? rewardedAd;
    private DirectAd? rewardedInterstitialAd;
    private DirectAd? appOpenAd;
    /// <summary>
    /// A moment on the unscaled clock, set when the app-open ad loads.
    /// </summary>
    private double appOpenExpireTime;

    /// <summary>The tiers of the banner waterfall.</summary>
    public enum RequestFloorType
    {
        High = 0,
        Meduim = 1,
        Simple = 2,
    }

    /// <summary>The global instance; the first one made keeps the post.</summary>
    public static AdMob? Instance { get; set; }

    /// <summary>What the game asked of this back-end, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>Whether a rectangle banner is held (shown and not yet dropped).</summary>
    public bool HoldsRectBanner => RectbannerView is not null;

    /// <summary>
    /// True from a successful load until that ad closes; it does not ask whether the ad can be
    /// shown right now.
    /// </summary>
    public bool HoldsRewarded => rewardedAd is not null;

    public bool HoldsInterstitial => interstitialAd is not null;

    /// <summary>The banner tiers held now (high, medium, simple), for tests and the log.</summary>
    public DirectBanner? HighBanner => bannerViewHigh;

    public DirectBanner? MediumBanner => bannerViewMed;

    public DirectBanner? SimpleBanner => bannerView;

    public DirectBanner? RectBanner => RectbannerView;

    /// <summary>
    /// Runs the same waterfall as ShowBanner; only the recorded name differs.
    /// </summary>
    public void ShowBannerFlouring()
    {
        _requests.Add(nameof(ShowBannerFlouring));
        Waterfall();
    }

    public void ShowBanner()
    {
        _requests.Add(nameof(ShowBanner));
        Waterfall();
    }

    /// <summary>Hides the three floor banners and forgets them; a forgotten banner is destroyed too, so none is left behind.</summary>
    public void HideBanner()
    {
        _requests.Add(nameof(HideBanner));
        Forget(ref bannerView);
        Forget(ref bannerViewMed);
        Forget(ref bannerViewHigh);
    }

    /// <summary>
    /// Shows the held rectangle again, or requests one that shows itself from its Loaded handler. A
    /// rectangle still loading counts as held, so no second request is made.
    /// </summary>
    public void ShowRecBanner()
    {
        _requests.Add(nameof(ShowRecBanner));
        if (RectbannerView is not null)
        {
            RectbannerView.Show();
            PrintStatus("ShowRecBanner");
            return;
        }
        RequestRectBanner();
    }

    public void HideRecBanner()
    {
        _requests.Add(nameof(HideRecBanner));
        Forget(ref RectbannerView);
    }

    /// <summary>Hides the rectangle banner and forgets it.</summary>
    public void DropRectBanner() => HideRecBanner();

    /// <summary>
    /// Shows an interstitial only if one is ready. Otherwise this call just starts a load, and the
    /// ad waits for a later call instead of popping up when it arrives.
    /// </summary>
    public void ShowInterstitial()
    {
        _requests.Add(nameof(ShowInterstitial));
        if (interstitialAd is not null && interstitialAd.CanShow)
        {
            interstitialAd.Show();
            return;
        }
        RequestInterstitial();
        PrintStatus("Interstitial ad is not ready yet.");
    }

    public void ShowRewardedAdmob()
    {
        _requests.Add(nameof(ShowRewardedAdmob));
        if (rewardedAd is not null && rewardedAd.CanShow)
        {
            // The reward callback only logs; the payment is made in the Closed handler set up by
            // RequestRewarded.
            rewardedAd.Show(() => PrintStatus("Rewarded ad granted a reward: 1"));
            return;
        }
        // The player is told at once, and the ad requested next serves a later attempt.
        World.App.ShowToast(RewardNotLoadedToast);
        RequestRewarded();
    }

    /// <summary>
    /// The Simple tier leaves the AdsManager banner flag alone, while the other two set it to say
    /// whether they are showing.
    /// </summary>
    public void ShowBannerSimple() => ShowTier(ref bannerView, RequestFloorType.Simple, setsFlag: false);

    public void ShowBannerMedium() => ShowTier(ref bannerViewMed, RequestFloorType.Meduim, setsFlag: true);

    public void ShowBannerHigh() => ShowTier(ref bannerViewHigh, RequestFloorType.High, setsFlag: true);

    /// <summary>
    /// Drops one tier only and records no request, unlike HideBanner.
    /// </summary>
    public void HideBannerSimple() => Forget(ref bannerView);

    public void HideMediumBanner() => Forget(ref bannerViewMed);

    public void HideHighBanner() => Forget(ref bannerViewHigh);

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>
    /// Answers whether a tier is held, and requests a banner for an empty tier as a side effect.
    /// The first call on an empty tier returns false; the next returns true once a banner object
    /// exists, loaded or not.
    /// </summary>
    public bool IsBannerReady(RequestFloorType type)
    {
        switch (type)
        {
            case RequestFloorType.High:
                if (bannerViewHigh is not null)
                    return true;
                bannerViewHigh = RequestBanner(bannerViewHigh, bannerIDHigh, "Requesting HighBanner ad.");
                return false;
            case RequestFloorType.Meduim:
                if (bannerViewMed is not null)
                    return true;
                bannerViewMed = RequestBanner(bannerViewMed, bannerIDMed, "Requesting MediumBanner ad.");
                return false;
            case RequestFloorType.Simple:
                if (bannerView is not null)
                    return true;
                bannerView = RequestBanner(bannerView, bannerID, "Requesting Banner ad.");
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Drops the rectangle without recording a request; clearing the field makes the next
    /// ShowRecBanner ask for a new one.
    /// </summary>
    public void DestroyRectBannerAd()
    {
        RectbannerView?.Destroy();
        RectbannerView = null;
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        // Before Start the null-conditional call makes this do nothing beyond the log line. The
        // unit is the one the rewarded video uses.
        _sdk?.Load(DirectAdKind.RewardedInterstitial, rewardedID, (ad, error) =>
        {
            if (ad is null)
            {
                PrintStatus("Rewarded interstitial ad failed to load with error: " + error);
                return;
            }
            PrintStatus("Rewarded interstitial ad loaded.");
            rewardedInterstitialAd = ad;
            ad.Opened += () =>
            {
                PrintStatus("Rewarded interstitial ad opening.");
                OnAdOpeningEvent.Invoke(World);
            };
            ad.Closed += () =>
            {
                PrintStatus("Rewarded interstitial ad closed.");
                // Forgotten without a reload, so another needs a new call to
                // RequestAndLoadRewardedInterstitialAd.
                rewardedInterstitialAd = null;
                OnAdClosedEvent.Invoke(World);
            };
            ad.FailedToShow += e => PrintStatus("Rewarded interstitial ad failed to show with error: " + e);
            ad.Paid += (micros, currency) => Paid("RewardedInterstitial", micros, currency);
        });
    }

    /// <summary>
    /// Shows the held ad if it can; otherwise it hands over to the AdsManager's rewarded ad when
    /// that manager is alive. It does not load a rewarded interstitial itself.
    /// </summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not null && rewardedInterstitialAd.CanShow)
        {
            rewardedInterstitialAd.Show(() => PrintStatus("Rewarded interstitial granded a reward: 1"));
            return;
        }
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.ShowRewardedAd();
        PrintStatus("Rewarded interstitial ad is not ready yet.");
    }

    /// <summary>
    /// Needs an ad that is held, showable and still fresh: one loaded at 100 seconds expires at
    /// 14500.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShow && World.Time.UnscaledTimeExact < appOpenExpireTime;

    /// <summary>
    /// Does nothing when no fresh ad is held, so timers and app-state changes can call it freely.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable)
            appOpenAd!.Show();
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    /// <summary>The app came back to the front or went to the back; nothing registers it for the platform's notices.</summary>
    public void OnAppStateChanged(bool foreground)
    {
        World.Log.Info("App State is " + (foreground ? "Foreground" : "Background"));
        // Queued on the pump with no delay instead of being shown inside the notice itself; the
        // availability test is made when the pump runs it.
        if (foreground)
            SimulatedBackends.For(World).Pump.After(0f, ShowAppOpenAd);
    }

    /// <summary>The SDK's ad inspector: the simulated SDK has none to open, and says so.</summary>
    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        SimulatedBackends.For(World).Pump.After(0f, () => PrintStatus("Ad inspector failed to open with error: the simulated SDK has no ad inspector"));
    }

    /// <summary>Loads the consent scene.</summary>
    public void LoadUmpScene() => World.Scenes.LoadScene(ConsentScene);

    /// <summary>The ad's revenue in millionths, as single precision divides it, widened to double.</summary>
    public static double MicrosToValue(long micros) => (double)((float)micros / 1000000f);

    public void Revenue_ReportAdmob(long micros, string currency, string adType)
    {
        // Millionths become whole units, so 2500000 gives 2.5.
        double value = MicrosToValue(micros);
        // The invariant culture keeps a point as decimal separator in the log, whatever the
        // device's language.
        World.Log.Info("EnterAdmob " + value.ToString("R", CultureInfo.InvariantCulture));
        ReadOnlySpan<EventParameter> parameters = Parameters("Admob_" + adType, value, currency);
        var analytics = AnalyticsSdk.For(World);
        // The same parameters go out under two event names. This path logs straight to analytics,
        // whereas Paid goes through ProgressionEventHandler.
        analytics.LogEvent("ad_impression", parameters);
        analytics.LogEvent("paid_ad_impression", parameters);
    }

    protected override void Awake()
    {
        // Keeps the object across scene loads, so held ads and their callbacks outlive the scene
        // that created them.
        World.DontDestroyOnLoad(GameObject);
        // A later instance does not take the post while the first lives, though it keeps running;
        // a destroyed holder can be replaced.
        if (!Instance)
            Instance = this;
    }

    protected override void Start()
    {
        _sdk = DirectAdSdk.For(World);
        // The first requests wait for this callback. Banners are created hidden and the other ads
        // are only stored, so nothing is on screen yet.
        _sdk.Initialize(() =>
        {
            PrintStatus("Initialization complete.");
            RequestAppOpen();
            RequestInterstitial();
            bannerView = RequestBanner(bannerView, bannerID, "Requesting Banner ad.");
            bannerViewMed = RequestBanner(bannerViewMed, bannerIDMed, "Requesting MediumBanner ad.");
            bannerViewHigh = RequestBanner(bannerViewHigh, bannerIDHigh, "Requesting HighBanner ad.");
            RequestRewarded();
            // Gives the app-open ad five seconds to load; if it has not arrived by then, this
            // attempt shows nothing.
            SimulatedBackends.For(World).Pump.After(5f, ShowAppOpenAd);
        });
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the post, so destroying a second instance leaves the first in
        // place.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Tries the tiers from High through Meduim to Simple and shows the first one held, requesting
    /// each empty tier it passes. With only the medium banner held, the high one is requested, the
    /// medium is shown and the simple is not touched. With none held, this call shows nothing and a
    /// later one can.
    /// </summary>
    private void Waterfall()
    {
        if (bannerViewHigh is not null)
        {
            FloorType = RequestFloorType.High;
            ShowBannerHigh();
            World.Log.Info("Amob_High");
            return;
        }
        bannerViewHigh = RequestBanner(bannerViewHigh, bannerIDHigh, "Requesting HighBanner ad.");
        bannerViewHigh = RequestBanner(bannerViewHigh, bannerIDHigh, "Requesting HighBanner ad.");
        if (bannerViewMed is not null)
        {
            FloorType = RequestFloorType.Meduim;
            ShowBannerMedium();
            World.Log.Info("Amob_Med");
            return;
        }
        bannerViewMed = RequestBanner(bannerViewMed, bannerIDMed, "Requesting MediumBanner ad.");
        bannerViewMed = RequestBanner(bannerViewMed, bannerIDMed, "Requesting MediumBanner ad.");
        if (bannerView is not null)
        {
            FloorType = RequestFloorType.Simple;
            ShowBannerSimple();
            World.Log.Info("Amob_Simple");
            return;
        }
        bannerView = RequestBanner(bannerView, bannerID, "Requesting Banner ad.");
        bannerView = RequestBanner(bannerView, bannerID, "Requesting Banner ad.");
    }

    /// <summary>
    /// Shows the tier if it is held, otherwise requests it and stays hidden. The ref parameter lets
    /// one method update whichever tier field the caller passes.
    /// </summary>
    private void ShowTier(ref DirectBanner? tier, RequestFloorType type, bool setsFlag)
    {
        var manager = AdsManager.Insatance;
        if (tier is not null)
        {
            tier.Show();
            // The manager may be missing or destroyed, so it is tested before its flag is written.
            if (setsFlag && IsAlive(manager))
                manager.isAdmobBannerShowing = true;
            return;
        }
        string unit = type switch { RequestFloorType.High => bannerIDHigh, RequestFloorType.Meduim => bannerIDMed, _ => bannerID };
        string status = type switch { RequestFloorType.High => "Requesting HighBanner ad.", RequestFloorType.Meduim => "Requesting MediumBanner ad.", _ => "Requesting Banner ad." };
        tier = RequestBanner(tier, unit, status);
        // The tier has only been requested and is still hidden, so the flag says no banner is
        // showing.
        if (setsFlag && IsAlive(manager))
            manager.isAdmobBannerShowing = false;
    }

    /// <summary>
    /// Hides, destroys and clears the caller's field through the ref, so a second call finds null
    /// and does nothing. The tier must then be requested again before it can show.
    /// </summary>
    private static void Forget(ref DirectBanner? banner)
    {
        if (banner is null)
            return;
        banner.Hide();
        banner.Destroy();
        banner = null;
    }

    /// <summary>
    /// Creates a hidden banner and starts its load, returning it at once for the caller to store;
    /// the result of the load comes later through the events. Without an SDK the existing banner is
    /// handed back unchanged.
    /// </summary>
    private DirectBanner? RequestBanner(DirectBanner? existing, string unit, string status)
    {
        if (_sdk is null)
            return existing;
        World.Log.Info(status);
        // The replaced banner is destroyed here, as the caller overwrites its only field for it.
        existing?.Destroy();
        var banner = _sdk.CreateBanner(unit);
        // Handlers are attached before Load, so an event raised during that call is not missed.
        banner.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            OnAdLoadedEvent.Invoke(World);
        };
        banner.LoadFailed += e =>
        {
            PrintStatus("Banner ad failed to load with error: " + e);
            OnAdFailedToLoadEvent.Invoke(World);
        };
        banner.Paid += (micros, currency) => Paid("Banner", micros, currency);
        // loaded hidden: a requested banner shows only when asked
        banner.Load();
        banner.Hide();
        return banner;
    }

    /// <summary>
    /// Unlike the floor banners, the rectangle shows itself once it has loaded.
    /// </summary>
    private void RequestRectBanner()
    {
        if (_sdk is null)
            return;
        World.Log.Info("Requesting RectBanner ad.");
        RectbannerView?.Destroy();
        var banner = _sdk.CreateBanner(rectbannerID, rectangle: true);
        // Stored before Load because the Loaded handler compares against this field; set later, a
        // banner that loaded at once would stay hidden.
        RectbannerView = banner;
        banner.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            // hidden or replaced while it loaded: it stays hidden
            if (ReferenceEquals(RectbannerView, banner))
                banner.Show();
            OnAdLoadedEvent.Invoke(World);
        };
        banner.LoadFailed += e =>
        {
            PrintStatus("Banner ad failed to load with error: " + e);
            OnAdFailedToLoadEvent.Invoke(World);
        };
        banner.Paid += (micros, currency) => Paid(" RectBanner", micros, currency);
        banner.Load();
    }

    private void RequestInterstitial()
    {
        if (_sdk is null)
            return;
        PrintStatus("Requesting Interstitial ad.");
        // The old ad goes before the new load starts, so HoldsInterstitial is false until the
        // callback stores the next one.
        interstitialAd?.Destroy();
        interstitialAd = null;
        _sdk.Load(DirectAdKind.Interstitial, interstitialID, (ad, error) =>
        {
            if (ad is null)
            {
                PrintStatus("Interstitial ad failed to load with error: " + error);
                return;
            }
            PrintStatus("Interstitial ad loaded.");
            interstitialAd = ad;
            ad.Opened += () =>
            {
                PrintStatus("Interstitial ad opening.");
                OnAdOpeningEvent.Invoke(World);
            };
            ad.Closed += () =>
            {
                PrintStatus("Interstitial ad closed.");
                // The next interstitial is requested before listeners hear of the closing; the
                // request also destroys the ad that just closed.
                RequestInterstitial();
                OnAdClosedEvent.Invoke(World);
            };
            ad.Impression += () => PrintStatus("Interstitial ad recorded an impression.");
            ad.FailedToShow += e => PrintStatus("Interstitial ad failed to show with error: " + e);
            ad.Paid += (micros, currency) => Paid(" Interstitial", micros, currency);
        });
    }

    private void RequestRewarded()
    {
        if (_sdk is null)
            return;
        PrintStatus("Requesting Rewarded ad.");
        // The current ad stays in rewardedAd while this load runs, and after a failed load too;
        // only a successful load replaces it.
        _sdk.Load(DirectAdKind.Rewarded, rewardedID, (ad, error) =>
        {
            if (ad is null)
            {
                PrintStatus("Rewarded ad failed to load with error: " + error);
                return;
            }
            PrintStatus("Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () =>
            {
                PrintStatus("Rewarded ad opening.");
                OnAdOpeningEvent.Invoke(World);
            };
            ad.Closed += () =>
            {
                // this back-end pays when the video is closed; the spent ad is forgotten so it is never shown again
                if (ReferenceEquals(rewardedAd, ad))
                    rewardedAd = null;
                // The pay-out comes before the new request and before OnAdClosedEvent, so
                // listeners run after the reward call has been made.
                Data.RewardedAdWatch();
                RequestRewarded();
                PrintStatus("Rewarded ad closed.");
                OnAdClosedEvent.Invoke(World);
            };
            ad.Impression += () => PrintStatus("Rewarded ad recorded an impression.");
            ad.FailedToShow += e => PrintStatus("Rewarded ad failed to show with error: " + e);
            ad.Paid += (micros, currency) => Paid("Rewarded", micros, currency);
        });
    }

    private void RequestAppOpen()
    {
        if (_sdk is null)
            return;
        PrintStatus("Requesting App Open ad.");
        // Drops the ad held so far, so an old one cannot be shown while the new one loads.
        DestroyAppOpenAd();
        _sdk.Load(DirectAdKind.AppOpen, appOpenID, (ad, error) =>
        {
            if (ad is null)
            {
                PrintStatus("App open ad failed to load with error: " + error);
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // Freshness counts from the moment of loading, not from the request, on the unscaled
            // clock that IsAppOpenAdAvailable reads.
            appOpenExpireTime = World.Time.UnscaledTimeExact + APPOPEN_TIMEOUT;
            ad.Opened += () =>
            {
                PrintStatus("App open ad opened.");
                OnAdOpeningEvent.Invoke(World);
            };
            // Closing requests no replacement; RequestAppOpen is called only from the
            // initialisation callback in Start.
            ad.Closed += () =>
            {
                PrintStatus("App open ad closed.");
                OnAdClosedEvent.Invoke(World);
            };
            ad.FailedToShow += e => PrintStatus("App open ad failed to show with error: " + e);
            ad.Paid += (micros, currency) => Paid(" App open", micros, currency);
        });
    }

    /// <summary>
    /// The shared way out for paid events; the format must be stored first because SendOnPaidEvent
    /// reads it from the field.
    /// </summary>
    private void Paid(string format, long micros, string currency)
    {
        myAdFormat = format;
        SendOnPaidEvent(micros, currency);
    }

    private void SendOnPaidEvent(long micros, string currency)
    {
        double value = MicrosToValue(micros);
        ProgressionEventHandler.Event(Parameters("Admob_" + myAdFormat, value, currency));
        AttributionSdk.For(World).TrackAdRevenue("admob_sdk", value, "USD");
    }

    /// <summary>
    /// Builds the parameter set shared by both revenue reports. The format arrives with its Admob_
    /// prefix already added, and value is in whole currency units, not millionths.
    /// </summary>
    private static EventParameter[] Parameters(string format, double value, string currency) =>
    [
        EventParameter.Of("ad_platform", "Admob"),
        EventParameter.Of("ad_source", "Simple Admob"),
        EventParameter.Of("ad_format", format),
        EventParameter.Of("value", value),
        EventParameter.Of("currency", currency),
    ];

    private void PrintStatus(string message) => World.Log.Info(message);
}
