/*
 * Checks what the win panel pays, unlocks and loads next. Each test builds a scene rig for one
 * chapter and level, steps it once, sets up saved progress and then opens the panel or calls its
 * methods, so no level has to be played through. Results are read back from the panel's texts, the
 * saved values and the scene waiting to load.
 */
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Mission.Panels;

[Collection("World")]
public sealed class LevelCompletePanelTests
{
    [Fact]
    public void The_panel_counts_in_tens_credits_the_total_once_and_a_paid_video_doubles_what_it_credits()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 3);
        rig.Step();
        PrefHandler.UnlockedLevel = 3;
        PrefHandler.PlayerCash = 40;
        var panel = rig.Registry.winPanelRef!;
        // Three unequal parts tell the texts apart: 100 appears as the mission reward, 25 as the
        // time reward and 55 as the kill reward, 180 in all.
        panel.rewardToGive[3] = new Reward(100, 25, 55);

        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.WinPanel);
        // A value is kept only when it differs from the one before, which shrinks 400 steps to the
        // sequence of texts shown.
        var shown = new List<string>();
        for (int i = 0; i < 400; i++)
        {
            rig.Step();
            string value = panel.timeReward!.Value;
            if (shown.Count == 0 || shown[^1] != value)
                shown.Add(value);
        }

        // 25 is no multiple of ten, so the count passes it at 30 and then settles on the exact
        // amount.
        Assert.Equal(["0", "10", "20", "30", "25"], shown);
        Assert.Equal("55", panel.killReward!.Value);
        Assert.Equal("100", panel.missionReward!.Value);
        Assert.Equal("180", panel.totalReward!.Value);
        Assert.Equal(180, panel.reward);
        Assert.Equal(220, PrefHandler.PlayerCash);

        panel._2xRewardCallBack();
        // The repeat must pay nothing: the cash ends at 220 + 180 = 400, where a second doubling
        // would add more.
        panel._2xRewardCallBack();

        Assert.Equal("360", panel.totalReward.Value);
        Assert.False(panel._2xRewardButton!.ActiveSelf);
        Assert.Equal(40 + 360, PrefHandler.PlayerCash);
    }

    /// <summary>
    /// Unlocking needs the played level to equal the unlocked one: 3 of 3 opens 4, while replaying
    /// 1 with 5 open leaves 5. From level 9 the selection stays at 9 and the menu is loaded.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 4, "GamePlay")]
    [InlineData(1, 5, 5, 2, "GamePlay")]
    [InlineData(9, 9, 10, 9, "MainMenu")]
    public void Next_unlocks_only_from_the_newest_level_and_moves_on(int selected, int unlocked, int unlockedAfter, int selectedAfter, string scene)
    {
        var rig = new GameSceneRig(Chapter.Robbery, selected);
        rig.Step();
        PrefHandler.UnlockedLevel = unlocked;

        rig.Registry.winPanelRef!.Next();

        Assert.Equal(unlockedAfter, PrefHandler.UnlockedLevel);
        Assert.Equal(selectedAfter, PrefHandler.SelectedLevelToPlay);
        Assert.Equal(scene, rig.World.Scenes.PendingLoad);
        Assert.DoesNotContain("no scene named", rig.LogText);
    }

    [Fact]
    public void Home_keeps_the_next_level_unlocked_as_next_would()
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, 4);
        rig.Step();
        PrefHandler.UnlockedLevel = 4;

        rig.Registry.winPanelRef!.Home();
        // By now 5 is unlocked while the selected level is still 4, so a second call must not
        // raise it to 6.
        rig.Registry.winPanelRef.Home();

        Assert.Equal(5, PrefHandler.UnlockedLevel);
        Assert.Equal(4, PrefHandler.SelectedLevelToPlay);
        Assert.Equal(0, rig.World.Prefs.GetInt("UnlockedLevelRobbery"));
    }

    [Fact]
    public void A_level_lost_before_its_win_shows_no_panel_and_pays_nothing()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.Step();
        // The failure has to be recorded before MissionComplete, because the test depends on the
        // first outcome standing.
        Assert.True(rig.Level.RecordFailure());
        rig.Level.MissionComplete();
        rig.StepSeconds(2.5f);
        Assert.NotEqual(ScreenName.WinImage, rig.Screen);

        rig.Registry.winPanelRef!.StartCalculatingTotalReward();

        Assert.Equal(0, PrefHandler.PlayerCash);
    }
}
