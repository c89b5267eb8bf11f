using Heistline.Engine.Input;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.EndToEnd;

[Collection("World")]
public sealed class SteadyFrameTests
{
    [Theory]
    // the bank hall's guards are out of sight of the garage walk; the yard's inmates come to it
    [InlineData(Chapter.Robbery, 4, false)]
    [InlineData(Chapter.EscapeFrom, 3, true)]
    public void A_level_in_play_allocates_nothing_per_frame_once_its_ground_is_known(Chapter chapter, int level, bool guardsReachTheWalk)
    {
        var rig = new GameSceneRig(chapter, level);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);
        // guards that fight back would end the walk on the one-off lose screen: a player too tough to fall keeps the measured frames in the fight
        var player = rig.Player.GetComponent<CharacterHealth>()!;
        player.MaxHealth = player.Health = 1e6f;
        // the first walk over new ground grows a few buffers once, and the guards' first moves in the fight
        // (squaring up, closing, the first blows) grow theirs once in the second; the same walk again must not
        WalkOutAndBack(rig);
        WalkOutAndBack(rig);
        float health = player.Health;
        long before = GC.GetAllocatedBytesForCurrentThread();
        WalkOutAndBack(rig);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ScreenName.Controls, rig.Screen);
        if (guardsReachTheWalk)
            Assert.True(player.Health < health, "no guard hit the player in the measured walk");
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
