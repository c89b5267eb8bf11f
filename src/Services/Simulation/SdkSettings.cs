namespace Heistline.Services.Simulation;

/// <summary>
/// The knobs of the simulated ad, analytics and remote-configuration back-ends. The mode gives
/// the rates their starting values; the settings file may set each one itself. Ids and keys
/// are settings too: nothing here is built into the code.
/// </summary>
public sealed record SdkSettings
{
    public const string FileName = "services.json";

    public SdkMode Mode { get; init; } = SdkMode.Fill;

    /// <summary>Seed of the back-ends' own random source, apart from the game's.</summary>
    public ulong Seed { get; init; } = 1;

    public float InitDelay { get; init; } = 0.2f;

    public float LoadLatency { get; init; } = 0.3f;

    public float FillRate { get; init; } = 1f;

    public float LoadFailureRate { get; init; }

    public float DisplayFailureRate { get; init; }

    /// <summary>Chance that the viewer closes a video before its end.</summary>
    public float CloseEarlyRate { get; init; }

    /// <summary>Seconds the simulated viewer waits after an ad ends before closing it; null waits for the player.</summary>
    public float? ViewerCloseDelay { get; init; } = 1f;

    public float RewardedSeconds { get; init; } = 5f;

    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Revenue of one impression in millionths of the currency.</summary>
    public long RevenueMicros { get; init; } = 1_234_567;

    public string Currency { get; init; } = "USD";

    public bool Reachable { get; init; } = true;

    /// <summary>Ping answer time; null is a ping that never answers.</summary>
    public int? PingMilliseconds { get; init; } = 40;

    public string ProbeHost { get; init; } = "one.one.one.one";

    public float ProbeTimeout { get; init; } = 1f;

    public string MediationSdkKey { get; init; } = string.Empty;

    public string MediationInterstitial { get; init; } = string.Empty;

    public string MediationRewarded { get; init; } = string.Empty;

    public string MediationBanner { get; init; } = string.Empty;

    public string MediationFlooringBanner { get; init; } = string.Empty;

    public string MediationMrec { get; init; } = string.Empty;

    public string DirectAppId { get; init; } = string.Empty;

    public string DirectAppOpen { get; init; } = string.Empty;

    public string DirectRectBanner { get; init; } = string.Empty;

    public string DirectBannerSimple { get; init; } = string.Empty;

    public string DirectBannerMedium { get; init; } = string.Empty;

    public string DirectBannerHigh { get; init; } = string.Empty;

    public string DirectInterstitial { get; init; } = string.Empty;

    public string DirectRewarded { get; init; } = string.Empty;

    public bool AnalyticsAvailable { get; init; } = true;

    public FetchOutcome Fetch { get; init; } = FetchOutcome.Success;

    public bool RemoteIsMediation { get; init; } = true;

    public bool RemoteIsHybrid { get; init; } = true;

    /// <summary>Problems found reading the file, as <c>file:line: field: message</c>.</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>The rates a mode starts from.</summary>
    public static SdkSettings ForMode(SdkMode mode) => mode switch
    {
        SdkMode.None => new SdkSettings { Mode = mode, FillRate = 0f },
        SdkMode.Fail => new SdkSettings
        {
            Mode = mode, LoadFailureRate = 1f, DisplayFailureRate = 1f, PingMilliseconds = null, Fetch = FetchOutcome.Failure,
        },
        SdkMode.Flaky => new SdkSettings
        {
            Mode = mode, FillRate = 0.6f, LoadFailureRate = 0.3f, DisplayFailureRate = 0.2f, CloseEarlyRate = 0.3f, PingMilliseconds = 150,
            Fetch = FetchOutcome.Throttled,
        },
        _ => new SdkSettings { Mode = SdkMode.Fill },
    };

    /// <summary>Reads the file; <paramref name="modeOverride"/> (from the command line) replaces its mode and its rates.</summary>
    public static SdkSettings Read(SettingsValues file, SdkMode? modeOverride = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        var mode = file.Choice("mode", SdkMode.Fill);
        var b = ForMode(modeOverride ?? mode);
        bool rates = modeOverride is null;
        var s = b with
        {
            Seed = (ulong)file.Whole("seed", (long)b.Seed, 0, long.MaxValue),
            InitDelay = file.Number("initDelay", b.InitDelay, 0f, 60f),
            LoadLatency = file.Number("loadLatency", b.LoadLatency, 0f, 60f),
            RewardedSeconds = file.Number("rewardedSeconds", b.RewardedSeconds, 0.5f, 120f),
            InterstitialSeconds = file.Number("interstitialSeconds", b.InterstitialSeconds, 0.5f, 120f),
            RevenueMicros = file.Whole("revenueMicros", b.RevenueMicros, 0, long.MaxValue),
            Currency = file.Text("currency", b.Currency),
            ProbeHost = file.Text("network.probeHost", b.ProbeHost),
            ProbeTimeout = file.Number("network.probeTimeout", b.ProbeTimeout, 0.05f, 30f),
            MediationSdkKey = file.Text("mediation.sdkKey", b.MediationSdkKey),
            MediationInterstitial = file.Text("mediation.interstitial", b.MediationInterstitial),
            MediationRewarded = file.Text("mediation.rewarded", b.MediationRewarded),
            MediationBanner = file.Text("mediation.banner", b.MediationBanner),
            MediationFlooringBanner = file.Text("mediation.flooringBanner", b.MediationFlooringBanner),
            MediationMrec = file.Text("mediation.mrec", b.MediationMrec),
            DirectAppId = file.Text("direct.appId", b.DirectAppId),
            DirectAppOpen = file.Text("direct.appOpen", b.DirectAppOpen),
            DirectRectBanner = file.Text("direct.rectBanner", b.DirectRectBanner),
            DirectBannerSimple = file.Text("direct.bannerSimple", b.DirectBannerSimple),
            DirectBannerMedium = file.Text("direct.bannerMedium", b.DirectBannerMedium),
            DirectBannerHigh = file.Text("direct.bannerHigh", b.DirectBannerHigh),
            DirectInterstitial = file.Text("direct.interstitial", b.DirectInterstitial),
            DirectRewarded = file.Text("direct.rewarded", b.DirectRewarded),
            AnalyticsAvailable = file.Flag("analytics.available", b.AnalyticsAvailable),
            RemoteIsMediation = file.Flag("analytics.remote.isMediation", b.RemoteIsMediation),
            RemoteIsHybrid = file.Flag("analytics.remote.isHybrid", b.RemoteIsHybrid),
        };
        // the rates belong to the mode: a mode asked for on the command line keeps its own
        float fill = file.Number("fillRate", b.FillRate, 0f, 1f);
        float loadFail = file.Number("loadFailureRate", b.LoadFailureRate, 0f, 1f);
        float displayFail = file.Number("displayFailureRate", b.DisplayFailureRate, 0f, 1f);
        float closeEarly = file.Number("closeEarlyRate", b.CloseEarlyRate, 0f, 1f);
        bool reachable = file.Flag("network.reachable", b.Reachable);
        int? ping = file.OptionalWhole("network.pingMilliseconds", b.PingMilliseconds, 0, 60_000);
        var fetch = file.Choice("analytics.fetch", b.Fetch);
        if (rates)
        {
            s = s with
            {
                FillRate = fill, LoadFailureRate = loadFail, DisplayFailureRate = displayFail, CloseEarlyRate = closeEarly,
                Reachable = reachable, PingMilliseconds = ping, Fetch = fetch,
            };
        }
        if (file.Has("viewer.closeDelay"))
        {
            int? ms = file.OptionalWhole("viewer.closeDelay", 1000, 0, 600_000);
            s = s with { ViewerCloseDelay = ms is null ? null : ms.Value / 1000f };
        }
        file.ReportUnknown();
        return s with { Errors = file.Errors };
    }
}
