/*
 * Kills the player in the gap between a level's last task and its delayed win, and checks that the
 * failure holds. WinPending recognises that gap by the traces each level's task leaves, and
 * LevelCatalogueTests.Play stops there. Robbery level 0 is stepped through by hand instead. Both
 * tests end in AssertLostForGood, which watches long enough for the pending win to come due.
 */
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Mission.Level;

/// <summary>The player dies in the seconds between the last task and the win: the level is lost, and stays lost.</summary>
[Collection("World")]
public sealed class PendingWinTests
{
    [Theory]
    [InlineData(Chapter.Robbery, 1)]
    [InlineData(Chapter.Robbery, 8)]
    [InlineData(Chapter.EscapeFrom, 9)]
    public void Dying_while_the_win_is_pending_loses_the_level(Chapter chapter, int level)
    {
        var scene = new GameSceneRig(chapter, level);
        Assert.True(LevelCatalogueTests.Play(scene, () => WinPending(scene, chapter, level), 300f), "the level never reached its pending win");
        // The win must still be open here; otherwise the death would come after the decision and
        // the test would prove nothing.
        Assert.False(scene.Level.IsOutcomeDecided);

        scene.Player.GetComponent<CharacterHealth>()!.Kill();
        AssertLostForGood(scene);
    }

    [Fact]
    public void Dying_while_the_placed_prints_wait_for_the_win_loses_the_level()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 0);
        scene.AcceptObjective();
        // the console's printing moves the level on as its cut-scene's end would
        scene.Level.LevelProgressHandler();
        scene.EnterCheckPoint();
        scene.PressTaskButton("PickupButton");
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 5f));
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        scene.PressTaskButton("PlaceButton");
        // The prop going inactive marks the prints as placed, which starts the wait for the win.
        Assert.True(scene.StepUntil(() => !TaskHandler.Prop(0, 0)!.ActiveSelf, 2f), "the prints were never placed");
        Assert.False(scene.Level.IsOutcomeDecided);

        scene.Player.GetComponent<CharacterHealth>()!.Kill();
        AssertLostForGood(scene);
    }

    // the task done, its delayed win not yet run
    private static bool WinPending(GameSceneRig scene, Chapter chapter, int level)
    {
        // A decided outcome means the gap has already passed, so it no longer counts as pending.
        if (scene.Level.IsOutcomeDecided)
            return false;
        // The goal must be above 0, because 0 kills against a goal of 0 would otherwise pass
        // before any fight.
        if (chapter == Chapter.EscapeFrom)
            return scene.Level._enemiesKilled >= scene.Level._enemiesToKill && scene.Level._enemiesToKill > 0;
        // Level 1 is recognised by its grenade prop having gone inactive; a missing prop counts as
        // not yet done.
        if (level == 1)
            return TaskHandler.Prop(1, 1) is { } grenade && !grenade.ActiveSelf;
        // In level 8 the task is done when the money hangs under the character's bag position.
        var bag = scene.Registry.characterInventory!.bagPosition!.Transform;
        return TaskHandler.Prop(8, 0) is { } money && ReferenceEquals(money.Transform.Parent, bag);
    }

    private static void AssertLostForGood(GameSceneRig scene)
    {
        // the game runs slowed behind the failure screens: the pending delays take longer to come due
        float start = scene.World.Time.Time;
        // Two limits apply: 6 seconds of game time or 2,400 frames. Reaching 6 seconds within the
        // frames takes an average of at least 0.0025 seconds per frame, so a halted clock ends the
        // loop and fails the check after it.
        for (int frame = 0; frame < 40 * 60 && scene.World.Time.Time - start < 6f; frame++)
        {
            scene.Step();
            Assert.NotEqual(ScreenName.WinImage, scene.Screen);
            Assert.NotEqual(ScreenName.WinPanel, scene.Screen);
            Assert.NotEqual(CutSceneEnum.Boat, scene.Registry.currentCutScene);
        }
        Assert.True(scene.World.Time.Time - start >= 6f, "the game stood still behind the failure");
        Assert.True(scene.Level.IsFailed);
        Assert.False(scene.Level.IsWon);
        Assert.Contains(scene.Screen, new[] { ScreenName.LoseImage, ScreenName.LosePanel });
        // The cash is still 0, so no reward was paid for the lost level.
        Assert.Equal(0, PrefHandler.PlayerCash);
    }
}
