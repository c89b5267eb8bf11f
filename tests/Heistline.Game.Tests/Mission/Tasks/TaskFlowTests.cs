/*
 * Follows tasks from checkpoint to result: entering a checkpoint opens the task screen, its button
 * moves or hides a prop, and the level either advances its phase or is won. Most tests accept the
 * objective first, because that hands control back to the player, and then step the scene long
 * enough for the action to finish. Phase, visible screen, buttons and props are checked together
 * to catch a step that only half happened.
 */
using Heistline.Engine.Physics;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Game.Tests.Mission.Level;

namespace Heistline.Game.Tests.Mission.Tasks;

[Collection("World")]
public sealed class TaskFlowTests
{
    private const string ObjectiveText = "Canvas/Objective/Card/ObjectiveText";

    [Fact]
    public void Bank_level_five_pickups_advance_the_phase_until_the_last_one_wins()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 5);
        scene.WaitForObjective();
        scene.Registry.objectiveRef!.OnClickOkButton();
        Assert.Equal(0, scene.Level.levelProgressPhase);

        for (int i = 0; i < 3; i++)
        {
            // The prop is fetched before the pick-up, so the same object can be checked after it
            // has been switched off.
            var loot = TaskHandler.Prop(5, i)!;
            scene.EnterCheckPoint();
            Assert.Equal(ScreenName.CustomEvent, scene.Screen);
            Assert.True(scene.IsShown("Canvas/CustomEvent/TaskPerform/PickupButton"));
            Assert.False(scene.IsShown("Canvas/CustomEvent/TaskPerform/TaskButton"));
            scene.PressTaskButton("PickupButton");
            Assert.False(scene.IsShown("Canvas/CustomEvent/TaskPerform/PickupButton"));
            scene.StepSeconds(1.5f);
            Assert.False(loot.ActiveSelf);
            // The level's _enemiesKilled also counts loot: it reaches 3 here, while the phase
            // stops at 2.
            Assert.Equal(i + 1, scene.Level._enemiesKilled);
            // Only the first two pick-ups lead on to another checkpoint and give the controls
            // back; the third wins instead.
            if (i < 2)
            {
                Assert.Equal(i + 1, scene.Level.levelProgressPhase);
                Assert.Equal(ScreenName.Controls, scene.Screen);
                Assert.Equal(ControlState.Both, scene.Registry.controlReference!.currentState);
            }
        }
        // the last pick-up completes the level without a phase past the last checkpoint
        Assert.Equal(2, scene.Level.levelProgressPhase);
        Assert.True(scene.Level.IsWon);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }

    [Fact]
    public void A_checkpoint_opens_only_for_the_player()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 5);
        scene.WaitForObjective();
        scene.Registry.objectiveRef!.OnClickOkButton();
        var checkpoint = scene.Level.levelCheckPoint[0];
        var trigger = checkpoint.GetComponent<CheckPointTrigger>()!;
        // The stranger has a collider but is not the player. Its entry is passed straight to the
        // trigger, so the result does not depend on physics contacts.
        var guard = scene.World.CreateObject("Stranger");
        var body = guard.AddComponent<SphereCollider>();

        trigger.OnTriggerEnter(body);
        // The checkpoint must stay on, or the player could no longer use it.
        Assert.True(checkpoint.ActiveSelf);
        Assert.Equal(ScreenName.Controls, scene.Screen);

        scene.EnterCheckPoint();
        Assert.False(checkpoint.ActiveSelf);
        Assert.Equal(ScreenName.CustomEvent, scene.Screen);
    }

    [Fact]
    public void The_photo_booth_button_raises_the_phase_without_moving_the_checkpoint()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 1);
        scene.WaitForObjective();
        Assert.Equal(0, scene.Level.levelProgressPhase);
        scene.Registry.objectiveRef!.OnClickOkButton();
        scene.EnterCheckPoint();
        // Kept so that the same object can be recognised after the press. The phase goes from 0 to
        // 1 while the first entry of levelCheckPoint stays as it was.
        var live = scene.Level.levelCheckPoint[0];

        scene.PressTaskButton("TaskButton");
        Assert.Equal(1, scene.Level.levelProgressPhase);
        Assert.Same(live, scene.Level.levelCheckPoint[0]);
        Assert.True(scene.IsShown("Canvas/CustomEvent/TaskPerform/PhotoShootButton"));
        Assert.False(scene.IsShown("Canvas/CustomEvent/TaskPerform/TaskButton"));
        Assert.True(TaskHandler.Prop(1, 0)!.ActiveSelf);
        // The press also moves the player to the second phase's position; the tolerance of 0.01
        // allows for rounding.
        Assert.True(System.Numerics.Vector3.Distance(scene.Level.phase2Position!.Transform.Position, scene.Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Bank_level_zero_prints_go_to_the_hand_and_placing_them_wins()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 0);
        scene.WaitForObjective();
        scene.Registry.objectiveRef!.OnClickOkButton();
        // the console's printing is a later mini-game: the level moves on as its cut-scene's end would
        scene.Level.LevelProgressHandler();
        Assert.Equal(1, scene.Level.levelProgressPhase);

        scene.EnterCheckPoint();
        scene.PressTaskButton("PickupButton");
        scene.StepSeconds(1.3f);
        // The prints become children of the right hand, so they move with it until they are
        // placed.
        var hand = scene.Registry.characterInventory!.rightHandPos!.Transform;
        for (int i = 0; i < 3; i++)
            Assert.Same(hand, TaskHandler.Prop(0, i)!.Transform.Parent);
        // Phase 1 came from the direct call above and the pick-up makes it 2. Placing the prints
        // then wins without a further phase, so it is still 2 at the end.
        Assert.Equal(2, scene.Level.levelProgressPhase);
        // The screen and its text are awaited separately, as the wording can complete after the
        // screen has opened.
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 2f));
        Assert.True(scene.StepUntil(() => scene.TextAt(ObjectiveText) == "Place those Pictures on Your planning board", 10f));
        Assert.True(scene.Player.ActiveSelf);

        scene.Registry.objectiveRef.OnClickOkButton();
        scene.EnterCheckPoint();
        Assert.True(scene.IsShown("Canvas/CustomEvent/TaskPerform/PlaceButton"));
        scene.PressTaskButton("PlaceButton");
        scene.StepSeconds(1f);
        Assert.False(TaskHandler.Prop(0, 0)!.ActiveSelf);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 5f));
        Assert.Equal(2, scene.Level.levelProgressPhase);
    }

    [Fact]
    public void The_player_stands_still_on_the_task_screen_until_the_pick_up_places_him()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 1);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.Equal(ScreenName.CustomEvent, scene.Screen);
        var caught = scene.Player.Transform.Position;

        // Forward input stays held through the pick-up, so the test would see the player walk both
        // behind the task screen and away from the place he is put.
        scene.World.Input.SetAxis("Vertical", 1f);
        scene.StepSeconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(caught, scene.Player.Transform.Position) < 0.05f, "the player walked on behind the task screen");

        Assert.True(scene.Click("PICK UP"));
        scene.StepSeconds(0.2f);
        // The pick-up sets the player at the task's own point, and 0.2 seconds later he must still
        // be within 0.05 of it.
        Assert.True(System.Numerics.Vector3.Distance(TaskHandler.Point(1, 0)!.Transform.Position, scene.Player.Transform.Position) < 0.05f);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 2f));
        scene.World.Input.SetAxis("Vertical", 0f);
    }
}
