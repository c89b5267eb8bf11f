/*
 * Takes a played level from its objective card to its first checkpoint and checks what the task
 * there puts on screen and in the world. Each test waits for the objective, accepts it through the
 * registry's objectiveRef and only then enters the checkpoint, because every step builds on the
 * state the one before it leaves.
 */
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Game.Tests.Mission.Level;

namespace Heistline.Game.Tests.Mission.Tasks;

/// <summary>The task button's picture and the props a task reveals come from the played level's file.</summary>
[Collection("World")]
public sealed class TaskIconTests
{
    [Theory]
    [InlineData(Chapter.Robbery, 5, "PickupButton", "money")]
    [InlineData(Chapter.EscapeFrom, 1, "TaskButton", "camera")]
    public void The_task_button_at_a_checkpoint_shows_the_level_s_icon(Chapter chapter, int level, string button, string picture)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.WaitForObjective();
        scene.Registry.objectiveRef!.OnClickOkButton();

        scene.EnterCheckPoint();

        Assert.True(scene.IsShown("Canvas/CustomEvent/TaskPerform/" + button));
        var icon = scene.World.Find("Canvas/CustomEvent/TaskPerform/" + button + "/Icon")!.GetComponent<Image>()!;
        Assert.Equal(picture, icon.Picture);
    }

    [Fact]
    public void A_prop_the_level_file_marks_revealed_waits_hidden_until_its_task()
    {
        var scene = new GameSceneRig(Chapter.EscapeFrom, 1);
        scene.WaitForObjective();
        // The board is fetched before the objective is accepted, so the same object is seen hidden
        // first and active once the task button is pressed.
        var board = TaskHandler.Prop(1, 0)!;
        Assert.Equal("NameBoard", board.Name);
        Assert.False(board.ActiveSelf);
        scene.Registry.objectiveRef!.OnClickOkButton();

        scene.EnterCheckPoint();
        scene.PressTaskButton("TaskButton");

        Assert.True(board.ActiveSelf);
    }
}
