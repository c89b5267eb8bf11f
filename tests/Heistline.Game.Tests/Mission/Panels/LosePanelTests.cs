/*
 * Checks the lose panel's paid skip and the effects of opening the panel, using the saved levels,
 * the pending scene, the time scale and the recorded analytics events.
 */
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Mission.Panels;

[Collection("World")]
public sealed class LosePanelTests
{
    /// <summary>
    /// The unlocked level rises by one even when an older level is skipped: level 2 with 6 open
    /// gives 7, while the next level to play is 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 6, 7)]
    public void A_paid_skip_passes_the_level(int level, int unlocked, int unlockedAfter)
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, level);
        rig.Step();
        PrefHandler.UnlockedLevel = unlocked;

        rig.Registry.losePanelReference!.SkipBuuttonReward();

        Assert.Equal(unlockedAfter, PrefHandler.UnlockedLevel);
        Assert.Equal(level + 1, PrefHandler.SelectedLevelToPlay);
        Assert.Equal("GamePlayPrison", rig.World.Scenes.PendingLoad);
    }

    /// <summary>
    /// Level 9 has no level after it to skip to, so 8 is the highest that still offers the button.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_skip_is_not_offered_on_the_last_level(int level, bool offered)
    {
        var rig = new GameSceneRig(Chapter.Robbery, level);
        rig.Step();

        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.LosePanel);

        Assert.Equal(offered, rig.IsShown("Canvas/LosePanel/Card/SkipButton"));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Contains("LevelFail_" + level, Heistline.Game.Ads.AnalyticsRecorder.For(rig.World).Events);
    }
}
