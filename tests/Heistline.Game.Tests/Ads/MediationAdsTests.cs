/*
 * Runs the main menu on simulated ad back-ends and follows a rewarded-video request from button
 * press to payout. Each test builds a rig with its own settings, steps time forward, then reads
 * the logs that the mediation SDK and the direct back-end keep of calls made to them. A press
 * first starts a connection probe, whose outcome decides which back-end is asked. Managers,
 * preferences and the mediation switch are reached through static members, so the tests share one
 * collection, which xUnit does not run in parallel.
 */
using Heistline.Engine.Platform;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Frontend;
using Heistline.Services.Ads;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>The mediation manager on the simulated back-ends: retries, the connection probe and the fallback to the direct back-end.</summary>
[Collection("World")]
public sealed class MediationAdsTests
{
    private const string Video = "SimulatedServices/TestAdCanvas/TestAd";

    /// <summary>
    /// The settings are registered through the rig's "before" hook, so each test must have them
    /// complete when it calls this; a later change has to go through SimulatedBackends.
    /// </summary>
    private static MenuRig Menu(SdkSettings settings) => new(before: w => w.SetService(settings));

    [Fact]
    public void Failed_loads_are_retried_after_2_4_and_8_seconds_and_a_success_starts_the_count_again()
    {
        var settings = TestServices.Content() with { LoadFailureRate = 1f };
        var rig = Menu(settings);
        var sdk = MediationSdk.For(rig.World);
        var loads = new List<double>();
        int seen = 0;
        bool filled = false;
        Assert.True(rig.StepUntil(() =>
        {
            int count = sdk.Calls.Count(c => c.StartsWith("LoadInterstitial", StringComparison.Ordinal));
            // Gives each newly logged call the current unscaled time. Calls first noticed in the
            // same check share one time, so the list is only as fine as a step.
            for (; seen < count; seen++)
                loads.Add(rig.World.Time.UnscaledTimeExact);
            // after the third retry is asked for, the network comes good
            if (loads.Count == 4 && !filled)
            {
                SimulatedBackends.For(rig.World).Settings = settings with { LoadFailureRate = 0f };
                filled = true;
            }
            // The attempt count alone would not do, as it can also be zero before any failure;
            // requiring the fill first rules that out.
            return filled && AdsManager.Insatance!.InterstitialRetryAttempt == 0 && sdk.IsInterstitialReady(AdsManager.Insatance.InterstitialAdUnitId);
        }, 30f), "the interstitial never loaded; loads at " + string.Join(", ", loads));

        // A retry is timed from the failure, which comes one latency after its load was asked for.
        // The second load is therefore due at InitDelay + latency + 2 s, and the later gaps are
        // latency + 4 s and latency + 8 s.
        float latency = settings.LoadLatency;
        // the first load went out as the SDK started, before the rig was watching
        Assert.Equal(2.0, loads[1] - settings.InitDelay - latency, 1);
        Assert.Equal(4.0, loads[2] - loads[1] - latency, 1);
        Assert.Equal(8.0, loads[3] - loads[2] - latency, 1);
        Assert.Equal(2f, AdsManager.RetryDelay(1));
    }

    /// <summary>
    /// The cut-off lies somewhere above 119 ms and at or below 150 ms; null stands for a ping that
    /// never answers.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(119, true)]
    [InlineData(150, false)]
    [InlineData(null, false)]
    public void A_fast_enough_ping_plays_the_mediation_video_else_the_direct_one(int? ping, bool mediation)
    {
        var rig = Menu(TestServices.RewardedOnly() with { PingMilliseconds = ping });
        rig.StepSeconds(1f);

        rig.Press("FREE COINS");
        Assert.Contains(AdsManager.LoadingRewardedToast, ((HeadlessApplicationServices)rig.World.App).ShownToasts);
        Assert.True(rig.StepUntil(() => rig.IsShown(Video), 2f), "no video");

        // The two checks are opposites, so a video shown by both back-ends, or by the wrong one,
        // fails the test.
        Assert.Equal(mediation, MediationSdk.For(rig.World).Calls.Exists(c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal)));
        Assert.Equal(!mediation, AdMob.Instance!.Requests.Contains("ShowRewardedAdmob"));
        Assert.False(CheckInternetConnectivity_SMS._instance!.IsBusy);
    }

    [Fact]
    public void With_mediation_off_the_direct_video_plays_at_once_without_toast_or_probe()
    {
        var rig = Menu(TestServices.RewardedOnly());
        rig.StepSeconds(1f);
        GlobalConstant.isMediation = false;

        rig.Press("FREE COINS");

        // Checked with no step after the press, so the direct request has to be made within the
        // button's own handling.
        Assert.Contains("ShowRewardedAdmob", AdMob.Instance!.Requests);
        Assert.DoesNotContain(AdsManager.LoadingRewardedToast, ((HeadlessApplicationServices)rig.World.App).ShownToasts);
        Assert.True(rig.IsShown(Video));
    }

    [Fact]
    public void A_second_request_while_the_probe_runs_does_nothing_and_the_video_pays_once()
    {
        var rig = Menu(TestServices.RewardedOnly());
        rig.StepSeconds(1f);

        rig.Press("FREE COINS");
        // Goes straight to the request the button leads to, with no step in between, so the first
        // probe is still running.
        Data.Request(RewardedAdType.MainMenu100Coins);
        Assert.True(rig.StepUntil(() => PrefHandler.PlayerCash > 0, 8f));
        // Two more seconds give a wrongly queued second video time to show up in the balance or
        // the call log.
        rig.StepSeconds(2f);

        // The payout is 1000, whatever number the reward type carries in its name.
        Assert.Equal(1000, PrefHandler.PlayerCash);
        Assert.Single(MediationSdk.For(rig.World).Calls, c => c.StartsWith("ShowRewardedAd", StringComparison.Ordinal));
    }

    [Fact]
    public void The_probe_ends_on_real_time_even_with_the_game_stopped()
    {
        var rig = Menu(TestServices.RewardedOnly() with { PingMilliseconds = null });
        rig.StepSeconds(1f);
        // With a time scale of zero, a time-out counted in scaled time would never run out.
        rig.World.Time.TimeScale = 0f;

        rig.Press("FREE COINS");
        Assert.True(CheckInternetConnectivity_SMS._instance!.IsBusy);

        // the ping never answers: after the time-out the direct back-end is asked
        Assert.True(rig.StepUntil(() => !CheckInternetConnectivity_SMS._instance.IsBusy, 2f), "the probe never ended");
        Assert.Contains("ShowRewardedAdmob", AdMob.Instance!.Requests);
    }

    [Fact]
    public void Nothing_filling_anywhere_shows_the_not_loaded_toast_and_pays_nothing()
    {
        var rig = Menu(TestServices.NoFill());
        rig.StepSeconds(1f);

        rig.Press("FREE COINS");
        rig.StepSeconds(6f);

        Assert.Contains(AdMob.RewardNotLoadedToast, ((HeadlessApplicationServices)rig.World.App).ShownToasts);
        Assert.Equal(0, PrefHandler.PlayerCash);
        Assert.False(rig.IsShown(Video));
    }

    [Fact]
    public void A_hidden_banner_is_not_available_until_the_sdk_reports_another_load()
    {
        var rig = Menu(TestServices.RewardedOnly());
        rig.StepSeconds(1f);
        var manager = AdsManager.Insatance!;
        manager.DestroyBanner();
        // The banner is created on the SDK directly, and one second is enough for its load to
        // reach the manager.
        MediationSdk.For(rig.World).CreateBanner(manager.simpleBannerAdUnitId);
        rig.StepSeconds(1f);
        Assert.True(manager.IsBannerAdAvailable());

        manager.HideBanner();
        Assert.False(manager.IsBannerAdAvailable());
        // The same wait that made the new banner available changes nothing here, because hiding
        // starts no new load.
        rig.StepSeconds(1f);
        Assert.False(manager.IsBannerAdAvailable());
    }
}
