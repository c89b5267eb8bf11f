using System.Numerics;
using Heistline.Game.Mission.State;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The first shot of a level finds the world's shot services made at set-up rather than making them itself.</summary>
[Collection("World")]
public sealed class FirstShotAllocationTests
{
    [Fact]
    public void The_first_shot_fired_in_a_fresh_bank_level_allocates_nothing()
    {
        // a first level in this process runs the shot's code once (the runtime's own first-use costs)
        Assert.True(FirstShot(out _));
        // the measured level is a fresh world, as a player's is
        Assert.True(FirstShot(out long allocated));
        Assert.Equal(0, allocated);
    }

    private static bool FirstShot(out long allocated)
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        rig.Step(2);
        var player = rig.Registry.player!.GetComponent<CharacterActor>()!;
        var ahead = player.Transform.Position + player.Transform.Forward * 5f + Vector3.UnitY;
        player.AimAt(ahead);
        rig.StepUntil(() => player.CurrentWeapon.Gun is { IsReadyToFire: true } && player.IsEquipped, 5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool fired = player.FireAt(ahead, avoidFriends: false);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return fired;
    }
}
