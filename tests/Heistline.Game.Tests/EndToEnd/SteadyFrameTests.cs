using Heistline.Engine.Input;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

[Collection("World")]
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(Chapter.Robbery, 4)]
    [InlineData(Chapter.EscapeFrom, 3)]
    public void A_level_in_play_allocates_nothing_per_frame_once_its_ground_is_known(Chapter chapter, int level)
    {
        var rig = new GameSceneRig(chapter, level);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);
        // the first walk over new ground grows a few buffers once; the same walk again must not
        WalkOutAndBack(rig);
        long before = GC.GetAllocatedBytesForCurrentThread();
        WalkOutAndBack(rig);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void WalkOutAndBack(GameSceneRig rig)
    {
        var input = rig.World.Input;
        input.SetAxis(VirtualInput.Vertical, 1f);
        input.SetAxis(VirtualInput.MouseX, 0.2f);
        rig.StepSeconds(4f);
        input.SetAxis(VirtualInput.Vertical, -1f);
        input.SetAxis(VirtualInput.MouseX, -0.2f);
        rig.StepSeconds(4f);
        input.SetAxis(VirtualInput.Vertical, 0f);
        input.SetAxis(VirtualInput.MouseX, 0f);
        rig.StepSeconds(1f);
    }
}
