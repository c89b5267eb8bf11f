/*
 * Checks when analytics events are sent, and how fetched remote values turn the ad back-ends on or
 * off. Each menu test passes service settings through the rig's before callback, steps time past
 * the simulated delays, then looks at the service event log, the game log and the switches in
 * GlobalConstant. Those switches are static, and sharing the World collection keeps these tests
 * from running in parallel with others in it.
 */
using Heistline.Game.Ads;
using Heistline.Game.Tests.Frontend;
using Heistline.Services.Analytics;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>Analytics start-up, the events it lets through, and the remote ad switches.</summary>
[Collection("World")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// Searches the raw log lines for the event field. The quotes around the name make it match as
    /// a whole, so InTime would not be found inside a longer name.
    /// </summary>
    private static bool Sent(MenuRig rig, string name) =>
        ServiceEventLog.For(rig.World).Lines.Exists(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal));

    [Fact]
    public void An_event_before_analytics_is_up_is_only_logged_and_later_ones_are_sent()
    {
        var rig = new MenuRig(before: w =>
        {
            w.SetService(TestServices.RewardedOnly() with { InitDelay = 1f });
            w.Scenes.Register("Early", _ => ProgressionEventHandler.Event("TooEarly"));
        });
        Assert.False(ProgressionEventHandler.IsInitialized);
        ProgressionEventHandler.Event("TooEarly");
        // Passes the start-up delay of 1 s set above.
        rig.StepSeconds(1.5f);
        ProgressionEventHandler.Event("InTime");

        Assert.True(ProgressionEventHandler.IsInitialized);
        // Start-up has finished by now, so this also shows that early events are dropped and not
        // queued for later.
        Assert.False(Sent(rig, "TooEarly"));
        Assert.True(Sent(rig, "InTime"));
        Assert.True(Sent(rig, "Internet_Available"));
        Assert.Contains("TooEarly", rig.LogText);
    }

    [Fact]
    public void Remote_values_arriving_in_the_menu_switch_the_back_ends()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly() with { RemoteIsMediation = false, RemoteIsHybrid = false }));
        // The switch starts on and changes only when the fetch completes, hence the wait. The
        // hybrid switch is read straight afterwards, so both values have to arrive together.
        Assert.True(rig.StepUntil(() => !GlobalConstant.isMediation, 3f), "the remote values never arrived");
        Assert.False(GlobalConstant.isHybrid);

        rig.Press("FREE COINS");

        // With mediation off, the button's request goes to the direct back-end.
        Assert.Contains("ShowRewardedAdmob", AdMob.Instance!.Requests);
        Assert.Contains("Remote data loaded and ready", rig.LogText);
    }

    [Theory]
    [InlineData(FetchOutcome.Failure, "Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.Throttled, "Fetch throttled until ")]
    public void A_failed_or_throttled_fetch_leaves_both_switches_on(FetchOutcome fetch, string logged)
    {
        // The remote side offers false for mediation, so a switch that is still on proves that the
        // offered value was not applied.
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly() with { Fetch = fetch, RemoteIsMediation = false }));
        rig.StepSeconds(2f);

        Assert.True(GlobalConstant.isMediation);
        Assert.True(GlobalConstant.isHybrid);
        // The throttled message is matched only up to the point where its varying end begins.
        Assert.Contains(logged, rig.LogText);
    }

    [Fact]
    public void No_network_at_start_sends_internet_not_available_and_the_fetch_fails()
    {
        // Being unreachable affects two things here: which start-up event is sent, and whether the
        // fetch succeeds.
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly() with { Reachable = false, RemoteIsMediation = false }));
        rig.StepSeconds(2f);

        Assert.True(Sent(rig, "Internet_Notavailable"));
        Assert.False(Sent(rig, "Internet_Available"));
        Assert.True(GlobalConstant.isMediation);
        Assert.Contains("Fetch failed for unknown reason", rig.LogText);
    }

    [Fact]
    public void Analytics_that_cannot_start_stay_off_for_the_run()
    {
        var rig = new MenuRig(before: w => w.SetService(TestServices.RewardedOnly() with { AnalyticsAvailable = false }));
        rig.StepSeconds(2f);
        // Sent two seconds in, so it is refused because start-up failed and not because it came
        // too early.
        ProgressionEventHandler.Event("Later");

        Assert.False(ProgressionEventHandler.IsInitialized);
        Assert.False(Sent(rig, "Later"));
        Assert.Contains("Could not resolve all analytics dependencies", rig.LogText);
    }

    [Fact]
    public void Level_progress_goes_to_the_progression_sdk_once_the_splash_started_it()
    {
        // Going through the splash matters, as that is where the progression SDK is started.
        var rig = new GameSceneRig(Heistline.Game.Mission.State.Chapter.Robbery, 2, fromSplash: true, services: TestServices.RewardedOnly());
        rig.Step(2);
        rig.Registry.gamePlayCanvasManager!.ChangeState(Heistline.Game.Mission.State.ScreenName.LosePanel);
        rig.Step(2);

        var lines = ServiceEventLog.For(rig.World).Lines;
        // Both fragments must be in the same line. The second stops after Level, so the test does
        // not depend on the rest of the level's name.
        Assert.Contains(lines, l => l.Contains("\"sdk\":\"progression\",\"event\":\"Fail\"", StringComparison.Ordinal)
            && l.Contains("\"progression02\":\"Level", StringComparison.Ordinal));
    }
}
