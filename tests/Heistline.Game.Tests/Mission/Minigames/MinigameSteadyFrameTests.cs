/*
 * Brings four mini-games to the point where they wait for a press and checks that three seconds of
 * frames allocate no managed memory on the test's thread.
 */
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Minigames;

[Collection("World")]
public sealed class MinigameSteadyFrameTests
{
    [Theory]
    [InlineData(Chapter.Robbery, 0, "Canvas/CustomEvent/Hacking/Console/ActionButton")]
    [InlineData(Chapter.Robbery, 3, "Canvas/CustomEvent/Hacking/Console/ActionButton")]
    [InlineData(Chapter.EscapeFrom, 1, "Canvas/CustomEvent/TaskPerform/PhotoShootButton")]
    [InlineData(Chapter.EscapeFrom, 2, "Canvas/CustomEvent/GymTraining/SquatButton")]
    public void A_mini_game_waiting_for_its_press_allocates_nothing_per_frame(Chapter chapter, int level, string waitingOn)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        // Some checkpoints put up a task button first, while the gym shows its own button straight
        // away, so the click is conditional.
        if (scene.IsShown("Canvas/CustomEvent/TaskPerform/TaskButton"))
            Assert.True(scene.Click("ACTION"));
        Assert.True(scene.StepUntil(() => scene.IsShown(waitingOn), 15f), waitingOn + " never showed");
        // bank level 3 types on while its button shows: the text's typing is not the steady state
        scene.StepSeconds(4f);

        // The counter covers the current thread alone, so parallel work elsewhere does not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.StepSeconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
