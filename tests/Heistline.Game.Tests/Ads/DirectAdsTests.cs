/*
 * Tests the direct ad back-end, AdMob, against a simulated SDK that logs each request. The tests
 * step the menu for about a second so that start-up and loading finish, then call AdMob or press
 * menu buttons and check banners, coins and logged revenue. Banner and video objects are replaced
 * as new ones are requested, so a test that follows an old one keeps its own reference. AdMob,
 * AdsManager and GlobalConstant are reached through static members, so the World collection keeps
 * the tests from overlapping.
 */
using Heistline.Engine.Platform;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Frontend;
using Heistline.Services.Ads;
using Heistline.Services.Analytics;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>The direct back-end on the simulated SDK: the banner waterfall, the rewarded video that pays on close, and revenue.</summary>
[Collection("World")]
public sealed class DirectAdsTests
{
    private const string Video = "SimulatedServices/TestAdCanvas/TestAd";

    /// <summary>
    /// Counts banner requests since the rig was built. The log only grows, so the expected numbers
    /// are running totals: 9, then 15.
    /// </summary>
    private static int Banners(MenuRig rig) => DirectAdSdk.For(rig.World).Calls.Count(c => c.StartsWith("Banner ", StringComparison.Ordinal));

    [Fact]
    public void The_waterfall_requests_two_of_each_tier_after_a_hide_and_shows_the_high_tier_on_the_next_call()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        rig.StepSeconds(1f);
        var admob = AdMob.Instance!;
        // start-up asked for each tier once; the menu hid them, the waterfall asked for two of each, then showed the high one
        Assert.Equal(3 + 6, Banners(rig));
        Assert.True(admob.HighBanner!.IsShown);
        Assert.False(admob.MediumBanner!.IsShown);
        Assert.False(admob.SimpleBanner!.IsShown);
        Assert.Equal(AdMob.RequestFloorType.High, admob.FloorType);

        // Kept because the next waterfall call puts new banners in the properties, while the
        // destroyed one must be checked itself.
        var high = admob.HighBanner;
        admob.HideBanner();
        Assert.True(high.IsDestroyed);
        // The first call after a hide only requests: two for each of three tiers, with nothing
        // shown yet.
        admob.ShowBannerFlouring();
        Assert.Equal(9 + 6, Banners(rig));
        Assert.False(admob.HighBanner.IsShown || admob.MediumBanner.IsShown || admob.SimpleBanner.IsShown);

        // The second call finds banners already requested, so it shows the high tier and the total
        // stays at 15.
        admob.ShowBannerFlouring();
        Assert.True(admob.HighBanner.IsShown);
        Assert.Equal(15, Banners(rig));
    }

    [Fact]
    public void A_rect_banner_hidden_before_it_loads_stays_hidden()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        rig.StepSeconds(1f);
        var admob = AdMob.Instance!;

        admob.ShowRecBanner();
        var rect = admob.RectBanner!;
        // Hidden with no frame in between, so the load has not finished. The second stepped next
        // gives it time to, and the late result must not bring the banner up.
        admob.HideRecBanner();
        rig.StepSeconds(1f);

        Assert.False(rect.IsShown);
        Assert.True(rect.IsDestroyed);
        Assert.False(admob.HoldsRectBanner);

        // An earlier hide must not stick: a fresh request loads and shows as usual.
        admob.ShowRecBanner();
        rig.StepSeconds(1f);
        Assert.True(admob.RectBanner!.IsShown);
    }

    [Fact]
    public void A_direct_video_closed_half_way_still_pays_and_is_never_shown_again()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        rig.StepSeconds(1f);
        // Sends the button's request to the direct back-end instead of the mediated one.
        GlobalConstant.isMediation = false;

        rig.Press("FREE COINS");
        Assert.True(rig.IsShown(Video));
        rig.StepSeconds(2f);
        rig.Press("CLOSE");
        rig.Step(2);

        // Payment is tied to the video closing, not to watching it to the end, so two seconds are
        // enough for the full 1000.
        Assert.Equal(1000, PrefHandler.PlayerCash);
        Assert.False(AdMob.Instance!.HoldsRewarded);
        // asked again before the next one has loaded: the toast and a new load, no second payment
        rig.Press("FREE COINS");
        Assert.Contains(AdMob.RewardNotLoadedToast, ((HeadlessApplicationServices)rig.World.App).ShownToasts);
        Assert.False(rig.IsShown(Video));
        // Enough time for the load started by the refused press to finish. The coins stay at 1000,
        // since loading alone pays nothing.
        rig.StepSeconds(1f);
        Assert.Equal(1000, PrefHandler.PlayerCash);
        Assert.True(AdMob.Instance.HoldsRewarded);
    }

    [Fact]
    public void Revenue_in_micros_is_reported_with_single_precision_rounding()
    {
        double value = AdMob.MicrosToValue(1_234_567);
        // Both numbers fit a float exactly, but their quotient does not. It is rounded to single
        // precision and then widened, giving 1.2345670461654663 instead of 1.234567.
        Assert.Equal((double)(1234567f / 1000000f), value);
        Assert.NotEqual(1.234567, value);

        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        rig.StepSeconds(1f);

        var lines = ServiceEventLog.For(rig.World).Lines;
        // The log must carry the same widened value, digit for digit, so dividing in double
        // precision would break this check.
        Assert.Contains(lines, l => l.Contains("\"ad_format\":\"Admob_Banner\"", StringComparison.Ordinal) && l.Contains("\"value\":1.2345670461654663", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"source\":\"admob_sdk\"", StringComparison.Ordinal) && l.Contains("\"currency\":\"USD\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shown_banner_is_a_strip_at_the_top_and_hiding_every_banner_takes_it_away()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        rig.StepSeconds(1f);
        Assert.True(rig.IsShown("SimulatedServices/TestBannerCanvas/TestBanner"));

        // The direct and the mediated back-end each hold banners of their own, so both have to be
        // told before the strip goes away.
        AdMob.Instance!.HideBanner();
        AdsManager.Insatance!.HideBanner();

        Assert.False(rig.IsShown("SimulatedServices/TestBannerCanvas/TestBanner"));
        Assert.Equal(0, Heistline.Services.Simulation.SimulatedBackends.For(rig.World).Banner.Shown);
    }

    [Theory]
    [InlineData(SdkMode.None)]
    [InlineData(SdkMode.Fail)]
    public void A_banner_that_never_filled_puts_no_strip_on_screen(SdkMode mode)
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.Mode(mode) with { ViewerCloseDelay = null }));
        // Three seconds leave room for start-up and failed loads, so a strip that appeared late
        // would be caught too.
        rig.StepSeconds(3f);

        Assert.False(rig.IsShown("SimulatedServices/TestBannerCanvas/TestBanner"));
        Assert.Equal(0, Heistline.Services.Simulation.SimulatedBackends.For(rig.World).Banner.Shown);
    }

    [Fact]
    public void The_consent_screen_opens_and_leads_back_to_the_menu()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly()));
        AdMob.Instance!.LoadUmpScene();
        // The consent screen takes some frames to appear, so the test polls for up to 3 s instead
        // of checking at once.
        Assert.True(rig.StepUntil(() => rig.IsShown("ConsentCanvas/Consent"), 3f), "no consent screen");
        rig.StepSeconds(1f);

        Assert.True(rig.Click("CONTINUE"), "CONTINUE could not be clicked");

        Assert.True(rig.StepUntil(() => rig.IsShown("MenuCanvas/MainMenuPanel"), 3f), "the menu never came back");
    }
}
