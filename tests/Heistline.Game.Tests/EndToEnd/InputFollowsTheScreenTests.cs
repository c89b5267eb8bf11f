using System.Numerics;
using Heistline.Engine.Input;
using Heistline.Game.Mission.State;
using Heistline.Kit.Camera;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The keyboard and mouse reach the player only where the on-screen joystick and look area are: the controls screen.</summary>
[Collection("World")]
public sealed class InputFollowsTheScreenTests
{
    private static ThirdPersonCamera Camera(GameSceneRig rig) => rig.Registry.playerCamera!.GetComponent<ThirdPersonCamera>()!;

    // over the floor: the feet settling onto it by a millimetre is no walk
    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void Hold(GameSceneRig rig, float vertical, float look)
    {
        rig.World.Input.SetAxis(VirtualInput.Vertical, vertical);
        rig.World.Input.SetAxis(VirtualInput.MouseX, look);
    }

    /// <summary>Holds walk and turn for a second on the screen shown now; the player and the view must not move.</summary>
    private static void HeldInputDoesNothing(GameSceneRig rig, string where)
    {
        var position = rig.Player.Transform.Position;
        float yaw = Camera(rig).Yaw;
        Hold(rig, 1f, 1f);
        rig.StepSeconds(1f);
        Assert.True(Across(position, rig.Player.Transform.Position) < 1e-3f, "the player walked under " + where + ": " + position + " to " + rig.Player.Transform.Position);
        Assert.True(yaw == Camera(rig).Yaw, "the view turned under " + where);
    }

    /// <summary>Still holding, on the controls screen the player walks and the view turns again.</summary>
    private static void HeldInputActsAgain(GameSceneRig rig)
    {
        Assert.Equal(ScreenName.Controls, rig.Screen);
        var position = rig.Player.Transform.Position;
        float yaw = Camera(rig).Yaw;
        Hold(rig, 1f, 1f);
        rig.StepSeconds(0.5f);
        Assert.True(Across(position, rig.Player.Transform.Position) > 0.3f, "the player did not walk on the controls screen");
        Assert.NotEqual(yaw, Camera(rig).Yaw);
        Hold(rig, 0f, 0f);
        rig.Step(2);
    }

    [Fact]
    public void Walking_and_turning_do_nothing_under_the_cut_scene_the_objective_card_and_the_pause_panel()
    {
        // the level opens with its cut-scene, which places the player itself: held input must change nothing of that
        // (one world at a time: the game's statics belong to the newest)
        var still = new GameSceneRig(Chapter.Robbery, 4);
        Assert.True(still.StepUntil(() => still.Screen == ScreenName.CustomEvent, 20f), "no cut-scene; the screen is " + still.Screen);
        still.StepSeconds(1f);
        var placed = still.Player.Transform.Position;
        float placedYaw = Camera(still).Yaw;

        var rig = new GameSceneRig(Chapter.Robbery, 4);
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.CustomEvent, 20f));
        Hold(rig, 1f, 1f);
        rig.StepSeconds(1f);
        Assert.Equal(placed, rig.Player.Transform.Position);
        Assert.Equal(placedYaw, Camera(rig).Yaw);
        Hold(rig, 0f, 0f);

        rig.WaitForObjective();
        HeldInputDoesNothing(rig, "the objective card");
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/Objective/Card/OkButton"), 20f), "OK never showed");
        Assert.True(rig.Click("Canvas/Objective/Card/OkButton"));
        HeldInputActsAgain(rig);

        Assert.True(rig.Click("Canvas/Controls/PauseButton"));
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        HeldInputDoesNothing(rig, "the pause panel");
        Hold(rig, 0f, 0f);
        Assert.True(rig.Click("RESUME"));
        HeldInputActsAgain(rig);
    }

    [Fact]
    public void Walking_and_turning_do_nothing_under_a_task_screen()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 5);
        rig.AcceptObjective();
        rig.EnterCheckPoint();
        Assert.Equal(ScreenName.CustomEvent, rig.Screen);

        HeldInputDoesNothing(rig, "the task screen");
    }
}
