/*
 * Plays whole levels through GameSceneRig to a win, then pushes at the finished level again to
 * show that the win holds and the coins are paid once. Each test accepts the objective first,
 * kills guards, and steps frames until a screen appears or a time limit runs out. The payout is
 * compared through the static PrefHandler.PlayerCash, so the order is win, note the amount, repeat
 * the ending, compare.
 */
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Mission.Level;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static state used here depends
/// on.
/// </summary>
[Collection("World")]
public sealed class WinLatchTests
{
    [Fact]
    public void A_level_with_a_kill_goal_of_zero_is_won_by_its_first_target()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.AcceptObjective();
        // With a goal of 0 the first kill already stands at 1, so a check for an exact match would
        // miss it.
        scene.Level._enemiesToKill = 0;

        scene.Guards()[0].Kill();
        scene.Step();

        Assert.True(scene.Level.IsWon);
        Assert.Equal("MissionComplete", scene.TextAt("Canvas/TaskPanel/KillText"));
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }

    [Fact]
    public void The_bank_chapters_end_keeps_its_win_against_a_later_death_and_a_second_win()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 9);
        scene.AcceptObjective();
        foreach (var guard in scene.Guards())
            guard.Kill();
        Assert.Equal("Approach the police van to get away", scene.AcceptObjective());
        scene.EnterCheckPoint();
        Assert.True(scene.Click("ACTION"), "no task button at the police van");
        Assert.True(scene.StepUntil(() => scene.Registry.currentCutScene == CutSceneEnum.Caught && scene.CanClick("SKIP"), 2f));
        Assert.True(scene.Click("SKIP"));
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.ChapterComplete, 2f));
        Assert.True(scene.Level.IsWon);

        scene.Player.GetComponent<CharacterHealth>()!.Kill();
        scene.Level.MissionComplete();
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinPanel, 5f));
        // Four more seconds give a late fail screen time to replace the win panel.
        scene.StepSeconds(4f);

        Assert.Equal(ScreenName.WinPanel, scene.Screen);
        Assert.False(scene.Level.IsFailed);
        int paid = scene.Registry.winPanelRef!.reward;
        Assert.True(paid > 0);
        Assert.Equal(paid, PrefHandler.PlayerCash);
    }

    [Fact]
    public void A_win_screen_shown_twice_credits_the_coins_once()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.AcceptObjective();
        foreach (var guard in scene.Guards())
            guard.Kill();
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinPanel, 8f));
        scene.StepSeconds(3f);
        int paid = PrefHandler.PlayerCash;
        // Without this, a level that paid nothing would pass the final comparison as 0 against 0.
        Assert.True(paid > 0);

        // the mission-complete image's end reached a second time
        scene.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.WinImage);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinPanel, 5f));
        scene.StepSeconds(5f);

        Assert.Equal(paid, PrefHandler.PlayerCash);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.TextAt("Canvas/WinPanel/Card/TotalReward"));
    }
}
