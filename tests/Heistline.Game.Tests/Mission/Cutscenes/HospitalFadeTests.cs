using Heistline.Game.Mission.State;
using Heistline.Game.Tests.Mission.Level;

namespace Heistline.Game.Tests.Mission.Cutscenes;

[Collection("World")]
public sealed class HospitalFadeTests
{
    // each fade leaves the player clear of the next checkpoint, so every objective waits for its OK
    [Fact]
    public void Prison_level_eight_runs_ok_fade_ok_fade_ok_pick_up()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 8);
        scene.AcceptObjective();
        Assert.Equal(0, scene.Level.levelProgressPhase);

        string[] objectives =
        [
            "The Medicine is in Hospital. You need to find that medicine without getting sported",
            "Find The Medicine without getting supported",
        ];
        for (int fade = 0; fade < objectives.Length; fade++)
        {
            scene.EnterCheckPoint();
            Assert.True(scene.IsShown("Canvas/CustomEvent/FadeInFadeOut"), "checkpoint " + fade + " opened no fade");
            Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 5f), "fade " + fade + " posted no objective");
            // a second or two on the panel: nothing may carry the player on past it
            scene.StepSeconds(2f);
            Assert.Equal(ScreenName.Objective, scene.Screen);
            Assert.Equal(fade + 1, scene.Level.levelProgressPhase);
            Assert.Equal(objectives[fade], scene.AcceptObjective());
            Assert.Equal(ScreenName.Controls, scene.Screen);
            scene.StepSeconds(1f);
            Assert.Equal(ScreenName.Controls, scene.Screen);
        }

        scene.EnterCheckPoint();
        Assert.True(scene.CanClick("PICK UP"), "no pick-up at the medicine");
    }
}
