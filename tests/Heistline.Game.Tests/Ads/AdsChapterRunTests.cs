using Heistline.Engine.Platform;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>The whole bank chapter with no ad filling, or every ad failing: each level won, 2X REWARD tried, NEXT, and never a hang or a coin too many.</summary>
[Collection("World")]
public sealed class AdsChapterRunTests
{
    [Theory]
    [InlineData(SdkMode.None)]
    [InlineData(SdkMode.Fail)]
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

            // the double reward's video never comes: the toast says so and nothing more is paid
            Assert.True(rig.Click("Canvas/WinPanel/Card/2xRewardButton"), "no 2X REWARD on level " + level);
            rig.StepSeconds(3f);
            Assert.Equal(paid, PrefHandler.PlayerCash);

            Assert.True(rig.Click("Canvas/WinPanel/Card/NextButton"), "no NEXT on level " + level);
        }

        Assert.True(rig.StepUntil(() => MainMenuSingoltonManager.Instance, 10f), "the chapter's last NEXT never reached the menu");
        Assert.Equal(paid, PrefHandler.PlayerCash);
        Assert.Equal(10, PrefHandler.ValueReturner("UnlockedLevelRobbery"));
        Assert.Contains(Heistline.Game.Ads.AdMob.RewardNotLoadedToast, ((HeadlessApplicationServices)rig.World.App).ShownToasts);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }
}
