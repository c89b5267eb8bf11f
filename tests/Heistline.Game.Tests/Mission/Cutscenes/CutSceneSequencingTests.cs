/*
 * Checks how control passes between cut-scenes, the player and the objective panel in the real
 * gameplay scenes. Opening cut-scenes are awaited through the CutScene canvas, while the vent's is
 * started directly through MissionRig. The tests then let the cut-scene end, skip it or fail the
 * level during it, and read the screen, the phase and the active objects to see who has control.
 */
using System.Numerics;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Mission.Level;

namespace Heistline.Game.Tests.Mission.Cutscenes;

[Collection("World")]
public sealed class CutSceneSequencingTests
{
    private const string CutScene = "Canvas/CustomEvent/CutScene";
    private const string ObjectiveText = "Canvas/Objective/Card/ObjectiveText";

    [Fact]
    public void An_opening_cut_scene_hides_the_player_and_its_end_places_him_and_types_the_objective()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        Assert.True(scene.StepUntil(() => scene.IsShown(CutScene), 6f));
        scene.Step(2);
        Assert.False(scene.Player.ActiveSelf);
        Assert.False(scene.Registry.playerCamera!.ActiveSelf);
        Assert.True(scene.Registry.cutScenePlayerObject!.ActiveSelf);
        Assert.True(scene.Registry.cutScenePlayer!.IsPlaying);

        scene.WaitForObjective();
        Assert.True(scene.Player.ActiveSelf);
        Assert.True(scene.Registry.playerCamera.ActiveSelf);
        Assert.False(scene.Registry.cutScenePlayerObject.ActiveSelf);
        // Allows 1 cm of difference between the player and the level's start position, so tiny
        // movements after placement do not fail the test.
        Assert.True(Vector3.Distance(scene.Level.playerPosition!.Transform.Position, scene.Player.Transform.Position) < 0.01f);
        // The text is typed out over time, so the test waits for the full objective instead of
        // comparing at once.
        Assert.True(scene.StepUntil(() => scene.TextAt(ObjectiveText) == scene.Level.objective, 20f));
    }

    [Fact]
    public void Skipping_a_cut_scene_hands_control_back_at_once()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        Assert.True(scene.StepUntil(() => scene.IsShown(CutScene), 6f));
        scene.Step(2);
        // Pressed on the component itself. Two frames later the objective panel must be up, far
        // sooner than the cut-scene would end by itself.
        scene.World.Find(CutScene + "/SkipButton")!.GetComponent<Button>()!.Press();
        scene.Step(2);
        Assert.Equal(ScreenName.Objective, scene.Screen);
        Assert.True(scene.Player.ActiveSelf);
    }

    [Fact]
    public void After_the_prison_intro_the_first_objective_opens_in_phase_zero()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 2);
        Assert.True(scene.StepUntil(() => scene.IsShown(CutScene), 6f));
        Assert.Equal(CutSceneEnum.PrisonIntro, scene.Registry.currentCutScene);
        scene.WaitForObjective();
        // The intro's end must not raise the phase: the objective belongs to phase 0 and its
        // checkpoint is the active one.
        Assert.Equal(0, scene.Level.levelProgressPhase);
        Assert.True(scene.Level.levelCheckPoint[0].ActiveSelf);
        Assert.True(scene.StepUntil(() => scene.TextAt(ObjectiveText) == scene.Level.objective, 20f));
    }

    [Fact]
    public void The_vent_raises_the_phase_and_keeps_the_live_checkpoint()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 9);
        scene.WaitForObjective();
        int phase = scene.Level.levelProgressPhase;
        // Keeps the checkpoint object itself, because after the phase goes up the same index
        // lookup would give a different entry.
        var live = scene.Level.levelCheckPoint[phase];
        MissionRig.ShowCutScene(CutSceneEnum.Vent);
        scene.Registry.cutScenePlayer!.Skip();
        scene.Step(2);
        Assert.Equal(phase + 1, scene.Level.levelProgressPhase);
        // The phase has moved on by one, yet the checkpoint of the old phase must remain active.
        Assert.True(live.ActiveSelf);
        Assert.Equal(ScreenName.Objective, scene.Screen);
        Assert.True(scene.StepUntil(() => scene.TextAt(ObjectiveText) == "Fight Them!", 10f));
    }

    [Fact]
    public void A_failure_during_a_cut_scene_keeps_the_failure_image()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        Assert.True(scene.StepUntil(() => scene.IsShown(CutScene), 6f));
        scene.Step(2);
        // RecordFailure must accept the failure, shown by its true result, before the screen
        // changes to LoseImage.
        Assert.True(scene.Level.RecordFailure());
        scene.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.LoseImage);
        scene.Step(2);
        // Ending the cut-scene would normally bring up the objective panel. After a failure the
        // lose image has to stay, though the player is active again.
        Assert.Equal(ScreenName.LoseImage, scene.Screen);
        Assert.True(scene.Player.ActiveSelf);
    }
}
