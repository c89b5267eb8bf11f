/*
 * Plays Robbery level 7 from its objective to the win: accepting the objective sets the manager
 * going, his arrival advances the level, and the player then follows him and performs the killing
 * task.
 */
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Level;

[Collection("World")]
public sealed class ManagerFloorTests
{
    [Fact]
    public void The_manager_walks_to_the_fax_and_then_the_level_sends_the_player_after_him()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 7);
        scene.WaitForObjective();
        Assert.True(scene.Level.phase1!.ActiveSelf);
        // No phase has begun yet; the move to 0 further down is how the test learns that the
        // manager has arrived.
        Assert.Equal(-1, scene.Level.levelProgressPhase);
        scene.Registry.objectiveRef!.OnClickOkButton();
        Assert.True(scene.Level.manager!.isCheck);

        Assert.True(scene.StepUntil(() => scene.Level.levelProgressPhase == 0, 90f), "the manager never reached the fax");
        Assert.Equal(ScreenName.Objective, scene.Screen);
        Assert.True(scene.StepUntil(() => scene.TextAt("Canvas/Objective/Card/ObjectiveText") == "Now reach the checkpoint To kill the Manager", 10f));

        scene.Registry.objectiveRef.OnClickOkButton();
        scene.EnterCheckPoint();
        scene.PressTaskButton("TaskButton");
        Assert.Equal(CutSceneEnum.KillingManager, scene.Registry.currentCutScene);
        // The group shown since the opening is switched off by the time the killing cut-scene is
        // current.
        Assert.False(scene.Level.phase1.ActiveSelf);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 60f));
    }
}
