using Heistline.Engine.Platform;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>The whole bank chapter with no ad filling, every ad failing, or every ad filling: each level won, 2X REWARD tried, NEXT, and never a hang or a coin too many.</summary>
[Collection("World")]
public sealed class AdsChapterRunTests
{
    [Theory]
    [InlineData(SdkMode.None)]
    [InlineData(SdkMode.Fail)]
    [InlineData(SdkMode.Fill)]
    [InlineData(SdkMode.Flaky)]
    public void The_bank_chapter_runs_to_the_menu_and_pays_exactly_what_the_win_panels_show(SdkMode mode)
    {
        var rig = new GameSceneRig(Chapter.Robbery, 0, fromSplash: true, services: TestServices.Mode(mode));
        PrefHandler.PrivacyPolicyShown = 1;
        int paid = 0;
        for (int level = 0; level < 10; level++)
        {
            int at = level;
            Assert.True(rig.StepUntil(() => ReferenceManager.Instance && ReferenceManager.CurrentLevel == at && ReferenceManager.CurrentActiveLevelScript, 10f),
                "level " + level + " never loaded");
            rig.Step(2);
            int before = PrefHandler.PlayerCash;
            rig.Level.MissionComplete();
            Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/WinPanel/Card/NextButton"), 20f), "no win panel on level " + level);
            rig.StepSeconds(6f);
            int reward = rig.Registry.winPanelRef!.reward;
            Assert.True(reward > 0, "level " + level + " paid nothing");
            Assert.Equal(before + reward, PrefHandler.PlayerCash);
            paid += reward;

            // with ads filling, the win panel's interstitial has come and gone by now
            Assert.False(rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"), "an ad still covers the win panel of level " + level);
            // the double reward: paid once when its video plays to the end; with nothing filling, the toast and nothing more
            Assert.True(rig.Click("Canvas/WinPanel/Card/2xRewardButton"), "no 2X REWARD on level " + level);
            rig.StepSeconds(mode is SdkMode.Fill or SdkMode.Flaky ? 8f : 3f);
            int shown = rig.Registry.winPanelRef.reward;
            // the panel shows what was credited: the reward, or twice it once a video paid
            Assert.True(shown == reward || shown == 2 * reward, "level " + level + " shows " + shown + " for a reward of " + reward);
            if (mode == SdkMode.Fill)
                Assert.Equal(2 * reward, shown);
            if (mode is SdkMode.None or SdkMode.Fail)
                Assert.Equal(reward, shown);
            paid += shown - reward;
            Assert.Equal(paid, PrefHandler.PlayerCash);

            Assert.True(rig.Click("Canvas/WinPanel/Card/NextButton"), "no NEXT on level " + level);
        }

        Assert.True(rig.StepUntil(() => MainMenuSingoltonManager.Instance, 10f), "the chapter's last NEXT never reached the menu");
        Assert.Equal(paid, PrefHandler.PlayerCash);
        Assert.Equal(10, PrefHandler.ValueReturner("UnlockedLevelRobbery"));
        if (mode != SdkMode.Flaky)
            Assert.Equal(mode != SdkMode.Fill, ((HeadlessApplicationServices)rig.World.App).ShownToasts.Contains(Heistline.Game.Ads.AdMob.RewardNotLoadedToast));
        Assert.Equal(0, rig.World.CaughtExceptions);
        // every ad filling: an interstitial at each win panel and each double reward's video; otherwise none at all
        var overlay = SimulatedBackends.For(rig.World).Overlay;
        if (mode == SdkMode.Fill)
            Assert.True(overlay.ShownCount >= 20, overlay.ShownCount + " ads shown");
        else if (mode != SdkMode.Flaky)
            Assert.Equal(0, overlay.ShownCount);
    }
}
