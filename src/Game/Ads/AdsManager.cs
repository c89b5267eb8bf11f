/*
 * Sends the game's ad requests to the mediation SDK or the direct back-end and keeps the readiness
 * flags and retry counters that the SDK's events update. Awake copies the settings into the id
 * fields, subscribes to the SDK and starts it; once the SDK reports that it is initialised,
 * OnSdkInitialized attaches the ad events and requests the first ads. From then on the events
 * drive loading: a failed load schedules a delayed retry, while a dismissed or undisplayable ad
 * requests the next one at once. An interstitial picks its back-end on the spot, whereas a
 * mediated rewarded video first passes through a connectivity probe whose callback decides.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Services.Ads;
using Heistline.Services.Analytics;
using Heistline.Services.Simulation;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Ads;

/// <summary>
/// The game's front door for advertising: the mediation SDK's interstitials, rewarded videos
/// and banners, falling back to the direct back-end whenever mediation is off or has nothing
/// ready, and every paid impression reported to analytics and attribution.
/// </summary>
public sealed class AdsManager : Component
{
    public const string LoadingRewardedToast = "Loading Rewarded Please Wait.";

    /// <summary>
    /// Entries are added before any back-end is consulted, so a request is listed even when no ad
    /// could be shown for it.
    /// </summary>
    private readonly List<string> _requests = [];

    /// <summary>
    /// The initial values of the key and the ids below last only until Awake, where TakeSettings
    /// overwrites them from the settings.
    /// </summary>
    public string MaxSdkKey = string.Empty;
    public string InterstitialAdUnitId = string.Empty;
    public string RewardedAdUnitId = string.Empty;
    public string simpleBannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string flooringBannerAdUnitId = "YOUR_FlooringBANNER_AD_UNIT_ID";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_App_Id = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_AppOpen_Id = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_RectBanner_Id = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_Banner_Simple = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_Banner_Med = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_Banner_High = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string Admob_Inter_Id = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string Admob_Rewarded_Id = "ENTER_MREC_AD_UNIT_ID_HERE";
    /// <summary>
    /// Positions and sizes are not part of TakeSettings; the values they hold when Start runs are
    /// the ones copied to the direct back-end.
    /// </summary>
    public BannerPosition bannerPosition = BannerPosition.Top;
    public BannerSize bannerSize = BannerSize.Banner;
    public BannerPosition rectbannerPosition = BannerPosition.BottomLeft;
    public BannerSize rectbannerSize = BannerSize.MediumRectangle;

    /// <summary>
    /// Raised when a rewarded video loads, and cleared when a load fails or just before a mediated
    /// video is shown. OnProbed does not rely on it and asks the SDK for readiness instead.
    /// </summary>
    public bool IsRewardedLoaded;
    public bool UseGA;
    public bool isMaxBannerShown;
    public bool isAdmobBannerShowing;

    private bool _isBannerShowing;
    private bool _isBannerReady;
    private bool _isFlooringBannerReady;
    private bool _isFlooringBannerShowing;
    private bool isMRecShowing;
    /// <summary>
    /// Counts failed loads in a row and feeds RetryDelay; a successful load sets it back to zero.
    /// </summary>
    private int interstitialRetryAttempt;
    private int rewardedRetryAttempt;
    /// <summary>
    /// Null until Awake assigns it, so the null-conditional calls in the banner methods do nothing
    /// before then.
    /// </summary>
    private MediationSdk? _sdk;

    /// <summary>The global instance; a second manager does not replace it.</summary>
    public static AdsManager? Insatance { get; set; }

    /// <summary>What the game asked of this back-end, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public int InterstitialRetryAttempt => interstitialRetryAttempt;

    public int RewardedRetryAttempt => rewardedRetryAttempt;

    public bool IsBannerShowing => _isBannerShowing;

    public void ShowBanner()
    {
        _requests.Add(nameof(ShowBanner));
        _sdk?.ShowBanner(simpleBannerAdUnitId);
    }

    public void HideBanner()
    {
        _requests.Add(nameof(HideBanner));
        // Hiding also withdraws readiness, so IsBannerAdAvailable answers false until another
        // BannerLoaded event arrives.
        _isBannerReady = false;
        _sdk?.HideBanner(simpleBannerAdUnitId);
        _isBannerShowing = false;
    }

    public void ToggleBannerVisibility()
    {
        if (_isBannerShowing)
            _sdk?.HideBanner(simpleBannerAdUnitId);
        else
            _sdk?.ShowBanner(simpleBannerAdUnitId);
        _isBannerShowing = !_isBannerShowing;
    }

    public void DestroyBanner()
    {
        _isBannerReady = false;
        _sdk?.DestroyBanner(simpleBannerAdUnitId);
    }

    public bool IsBannerAdAvailable() => _isBannerReady;

    public void InitializeFlooringBannerAds()
    {
        _sdk?.CreateBanner(flooringBannerAdUnitId);
    }

    public void ShowFlooringBanner() => _sdk?.ShowBanner(flooringBannerAdUnitId);

    public void HideFlooringBanner()
    {
        _isFlooringBannerReady = false;
        _sdk?.HideBanner(flooringBannerAdUnitId);
    }

    public void DestroyFlooringBanner()
    {
        _isFlooringBannerReady = false;
        _sdk?.DestroyBanner(flooringBannerAdUnitId);
    }

    public void ToggleFlooringBannerVisibility()
    {
        if (_isFlooringBannerShowing)
            _sdk?.HideBanner(flooringBannerAdUnitId);
        else
            _sdk?.ShowBanner(flooringBannerAdUnitId);
        _isFlooringBannerShowing = !_isFlooringBannerShowing;
    }

    public bool IsFlooringBannerAdAvailable()
    {
        World.Log.Info("flooring banner available: " + (_isFlooringBannerReady ? "True" : "False"));
        return _isFlooringBannerReady;
    }

    /// <summary>
    /// Hides the banners currently flagged as ready and does not destroy their units. The simple
    /// banner goes through HideBanner, so that hide is also recorded in Requests, and the flooring
    /// check writes a log line.
    /// </summary>
    public void DestroyAllBanner()
    {
        if (IsFlooringBannerAdAvailable())
            HideFlooringBanner();
        if (_isBannerReady)
            HideBanner();
    }

    public void ShowMREC() => _sdk?.ShowBanner(MRecAdUnitId);

    public void HideMREC() => _sdk?.HideBanner(MRecAdUnitId);

    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
            HideMREC();
        else
            ShowMREC();
        isMRecShowing = !isMRecShowing;
    }

    public void ShowRewarded()
    {
    }

    public void ShowInterstitial()
    {
        _requests.Add(nameof(ShowInterstitial));
        // Mediation is used only when it is switched on, the SDK exists and an interstitial is
        // ready; if any of these fails, the direct back-end is asked instead. With mediation off,
        // the SDK is not queried at all.
        if (GlobalConstant.isMediation && _sdk is not null && _sdk.IsInterstitialReady(InterstitialAdUnitId))
            _sdk.ShowInterstitial(InterstitialAdUnitId);
        else if (IsAlive(AdMob.Instance))
            AdMob.Instance.ShowInterstitial();
    }

    /// <summary>A rewarded video; its reward is paid through <see cref="Data.RewardedAdWatch"/>.</summary>
    public void ShowRewardedAd()
    {
        _requests.Add(nameof(ShowRewardedAd));
        // With mediation off, the direct back-end is asked straight away, with neither the toast
        // nor the connectivity probe.
        if (!GlobalConstant.isMediation)
        {
            if (IsAlive(AdMob.Instance))
                AdMob.Instance.ShowRewardedAdmob();
            return;
        }
        World.App.ShowToast(LoadingRewardedToast);
        var probe = CheckInternetConnectivity_SMS._instance;
        if (!IsAlive(probe))
        {
            // A missing probe is treated as a failed one, which leads to the direct back-end; the
            // -1 is used only in the log text.
            OnProbed(false, -1);
            return;
        }
        // The back-end is chosen in OnProbed, so what counts is whether a video is ready when the
        // probe answers, not when the game asked.
        probe.CheckInternetConnection(OnProbed);
    }

    protected override void Awake()
    {
        if (!Insatance)
            Insatance = this;
        World.DontDestroyOnLoad(GameObject);
        ProgressionSdk.For(World).Initialize();
        var s = SimulatedBackends.For(World).Settings;
        // Must come before Initialize: the SDK key is passed there, and OnSdkInitialized reads the
        // unit ids.
        TakeSettings(s);
        // Added only when this object has none yet; ShowRewardedAd later reaches the probe through
        // its static instance.
        if (GetComponent<CheckInternetConnectivity_SMS>() is null)
            GameObject.AddComponent<CheckInternetConnectivity_SMS>();
        _sdk = MediationSdk.For(World);
        // subscribed before the SDK starts, so a quick initialisation is never missed
        _sdk.Initialized += OnSdkInitialized;
        _sdk.Initialize(MaxSdkKey);
    }

    protected override void Start()
    {
        // The ids copied here are those Awake took from the settings. The copy is made once, and
        // without a live direct back-end at this point nothing is handed over.
        var direct = AdMob.Instance;
        if (!IsAlive(direct))
            return;
        direct.appOpenID = Admob_AppOpen_Id;
        direct.appId = Admob_App_Id;
        direct.bannerID = Admob_Banner_Simple;
        direct.bannerIDMed = Admob_Banner_Med;
        direct.bannerIDHigh = Admob_Banner_High;
        direct.rectbannerID = Admob_RectBanner_Id;
        direct.interstitialID = Admob_Inter_Id;
        direct.rewardedID = Admob_Rewarded_Id;
        direct.bannerPosition = bannerPosition;
        direct.RectbannerPosition = rectbannerPosition;
        direct.bannerSize = bannerSize;
        direct.RectbannerSize = rectbannerSize;
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null)
            _sdk.Initialized -= OnSdkInitialized;
        // Only the manager that holds the global slot clears it, so destroying a second one leaves
        // the first reachable.
        if (ReferenceEquals(Insatance, this))
            Insatance = null;
    }

    // every id and key is a setting; an empty one leaves that kind of ad off
    private void TakeSettings(SdkSettings s)
    {
        MaxSdkKey = s.MediationSdkKey;
        InterstitialAdUnitId = s.MediationInterstitial;
        RewardedAdUnitId = s.MediationRewarded;
        simpleBannerAdUnitId = s.MediationBanner;
        flooringBannerAdUnitId = s.MediationFlooringBanner;
        MRecAdUnitId = s.MediationMrec;
        Admob_App_Id = s.DirectAppId;
        Admob_AppOpen_Id = s.DirectAppOpen;
        Admob_RectBanner_Id = s.DirectRectBanner;
        Admob_Banner_Simple = s.DirectBannerSimple;
        Admob_Banner_Med = s.DirectBannerMedium;
        Admob_Banner_High = s.DirectBannerHigh;
        Admob_Inter_Id = s.DirectInterstitial;
        Admob_Rewarded_Id = s.DirectRewarded;
    }

    /// <summary>
    /// Handlers for each kind of ad are attached before its first load, so an early result is not
    /// missed. Each run adds a full set of handlers, so the method counts on running once per
    /// manager.
    /// </summary>
    private void OnSdkInitialized()
    {
        var sdk = _sdk!;
        sdk.BannerLoaded += unit =>
        {
            _isBannerReady = true;
            // Only the flooring unit can raise this flag; a load of another unit keeps its present
            // value, so true stays true when the simple banner loads.
            _isFlooringBannerReady = unit == flooringBannerAdUnitId || _isFlooringBannerReady;
        };
        sdk.BannerLoadFailed += (unit, error) =>
        {
            World.Log.Info("banner failed to load: " + error);
            _isBannerReady = false;
            // A failed flooring banner is replaced by requesting the simple one. For other units
            // this handler only logs and clears the ready flag, without asking for a new load.
            if (unit == flooringBannerAdUnitId)
            {
                _isFlooringBannerReady = false;
                isMaxBannerShown = false;
                sdk.CreateBanner(simpleBannerAdUnitId);
            }
        };
        sdk.RevenuePaid += OnRevenuePaid;
        if (InterstitialAdUnitId.Length == 0)
            World.Log.Info("mediation: no interstitial unit is set; interstitials are off");
        if (RewardedAdUnitId.Length == 0)
            World.Log.Info("mediation: no rewarded unit is set; rewarded videos come from the direct back-end");
        sdk.CreateBanner(simpleBannerAdUnitId);
        // The banner just created stays hidden until the game asks for it. The quiet variant keeps
        // this hide out of Requests, since the game did not ask for it.
        HideBannerQuietly();

        sdk.InterstitialLoaded += _ => interstitialRetryAttempt = 0;
        sdk.InterstitialLoadFailed += (_, _) =>
        {
            // Raised before the delay is computed, so the first failure passes 1 and waits 2
            // seconds, and the third passes 3 and waits 8. The delay has no ceiling: a tenth
            // failure in a row waits 1024 seconds.
            interstitialRetryAttempt++;
            SimulatedBackends.For(World).Pump.After(RetryDelay(interstitialRetryAttempt), LoadInterstitial);
        };
        sdk.InterstitialDisplayFailed += (_, error) =>
        {
            World.Log.Info("Interstitial failed to display with error code: " + error);
            // A display failure is not a load failure, so the replacement is requested without
            // delay and the retry counter is left alone.
            LoadInterstitial();
        };
        sdk.InterstitialHidden += _ =>
        {
            World.Log.Info("Interstitial dismissed");
            LoadInterstitial();
        };
        LoadInterstitial();

        sdk.RewardedLoaded += _ =>
        {
            World.Log.Info("Rewarded ad loaded");
            IsRewardedLoaded = true;
            rewardedRetryAttempt = 0;
        };
        sdk.RewardedLoadFailed += (_, error) =>
        {
            World.Log.Info("Rewarded ad failed to load with error code: " + error);
            rewardedRetryAttempt++;
            IsRewardedLoaded = false;
            SimulatedBackends.For(World).Pump.After(RetryDelay(rewardedRetryAttempt), LoadRewarded);
        };
        sdk.RewardedDisplayFailed += (_, error) =>
        {
            World.Log.Info("Rewarded ad failed to display with error code: " + error);
            LoadRewarded();
        };
        sdk.RewardedDisplayed += _ => World.Log.Info("Rewarded ad displayed");
        sdk.RewardedHidden += _ =>
        {
            World.Log.Info("Rewarded ad dismissed");
            LoadRewarded();
        };
        sdk.RewardReceived += _ =>
        {
            // The reward is paid on this event alone; displaying or dismissing a video pays
            // nothing by itself.
            Data.RewardedAdWatch();
            World.Log.Info("Rewarded ad received reward");
        };
        LoadRewarded();
    }

    /// <summary>2, 4, 8, 16 ... seconds after the first, second, third failure in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Max(1, attempt));

    private void HideBannerQuietly()
    {
        _isBannerReady = false;
        _sdk!.HideBanner(simpleBannerAdUnitId);
        _isBannerShowing = false;
    }

    // a unit left empty in the settings turns that kind of ad off: nothing is loaded or retried
    private void LoadInterstitial()
    {
        if (InterstitialAdUnitId.Length > 0)
            _sdk?.LoadInterstitial(InterstitialAdUnitId);
    }

    private void LoadRewarded()
    {
        if (RewardedAdUnitId.Length == 0)
            return;
        _sdk?.LoadRewardedAd(RewardedAdUnitId);
        _sdk?.IsRewardedAdReady(RewardedAdUnitId);
    }

    /// <summary>
    /// Shows the mediated video only if the probe succeeded and one is ready; otherwise it tries
    /// the direct back-end. For example, a successful probe with no video loaded logs "has none
    /// ready" and falls through, just as a failed probe does with its ping in the log.
    /// </summary>
    private void OnProbed(bool ok, int ping)
    {
        if (ok && _sdk is not null && _sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            // Cleared before showing because this video is now being used up; the next
            // RewardedLoaded event raises it again, after the dismissal handler has requested a
            // new load.
            IsRewardedLoaded = false;
            _sdk.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        World.Log.Info("rewarded: mediation " + (ok ? "has none ready" : "unreachable (ping " + ping.ToString(CultureInfo.InvariantCulture) + " ms)") + "; trying the direct back-end");
        if (IsAlive(AdMob.Instance))
            AdMob.Instance.ShowRewardedAdmob();
    }

    private void OnRevenuePaid(string unit, AdImpression impression)
    {
        // The round-trip format and invariant culture keep small amounts exact and the decimal
        // point the same on every device.
        World.Log.Info("revenue paid: " + unit + " " + impression.Revenue.ToString("R", CultureInfo.InvariantCulture));
        AttributionSdk.For(World).TrackAdRevenue("applovin_max_sdk", impression.Revenue, "USD", impression.NetworkName, impression.AdUnitIdentifier);
        ReadOnlySpan<EventParameter> parameters =
        [
            EventParameter.Of("ad_platform", "AppLovin"),
            EventParameter.Of("ad_source", impression.NetworkName),
            EventParameter.Of("ad_unit_name", impression.AdUnitIdentifier),
            EventParameter.Of("ad_format", impression.AdFormat),
            EventParameter.Of("value", impression.Revenue),
            EventParameter.Of("currency", "USD"),
        ];
        var analytics = AnalyticsSdk.For(World);
        // The same parameters go out under two event names, so a report that adds up both would
        // count each impression's revenue twice.
        analytics.LogEvent("ad_impression", parameters);
        analytics.LogEvent("paid_ad_impression", parameters);
    }
}
