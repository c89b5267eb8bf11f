/*
 * Walks through prison level zero from its entry cut-scene to the win. Three rounds of accepting
 * the objective, entering the checkpoint and pressing the pick-up button change the player's skin
 * and advance the phase; a fourth checkpoint ends the level without a button. The order matters,
 * since each round starts from the objective screen the previous one opened.
 */
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Mission.Level;

namespace Heistline.Game.Tests.Mission.Tasks;

[Collection("World")]
public sealed class PrisonArrivalTests
{
    private const string ObjectiveText = "Canvas/Objective/Card/ObjectiveText";

    [Fact]
    public void Prison_level_zero_undresses_washes_dresses_and_ends_at_the_state_trigger()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 0);
        Assert.True(scene.StepUntil(() => scene.Registry.currentCutScene == CutSceneEnum.EntryToPrison && scene.IsShown("Canvas/CustomEvent/CutScene"), 6f));
        scene.WaitForObjective();
        Assert.Equal(0, scene.Level.levelProgressPhase);
        var skin = scene.Player.GetComponent<PlayerSkinHandler>()!;
        scene.Step();
        Assert.Equal("selected", skin.currentSkin);

        (string Text, float Delay, string Skin)[] steps =
        [
            ("Head to showers for washing and cloths", 2f, "naked"),
            ("Go to wardrobe and wear your uniform", 3f, "naked"),
            ("Now go to next room for PhotoShoot.", 2f, "prison"),
        ];
        for (int phase = 0; phase < steps.Length; phase++)
        {
            scene.Registry.objectiveRef!.OnClickOkButton();
            Assert.Equal(ScreenName.Controls, scene.Screen);
            scene.EnterCheckPoint();
            scene.PressTaskButton("PickupButton");
            scene.StepSeconds(0.6f);
            Assert.Equal(steps[phase].Skin, skin.currentSkin);
            // the next objective waits its delay after the grab
            scene.StepSeconds(steps[phase].Delay - 0.2f);
            Assert.Equal(phase, scene.Level.levelProgressPhase);
            Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 0.5f));
            Assert.Equal(phase + 1, scene.Level.levelProgressPhase);
            // The full text may arrive later than the screen itself, so it gets its own wait.
            Assert.True(scene.StepUntil(() => scene.TextAt(ObjectiveText) == steps[phase].Text, 10f));
            Assert.True(scene.Registry.playerCamera!.ActiveSelf);
        }

        scene.Registry.objectiveRef!.OnClickOkButton();
        scene.EnterCheckPoint();
        Assert.True(scene.IsShown("Canvas/CustomEvent/StateTrigger"));
        // The win is recorded on entering the trigger, while the win image follows within 3
        // seconds.
        Assert.True(scene.Level.IsWon);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }
}
