using System.Numerics;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>Guards fighting with the shipped brains allocate nothing once the fight has settled into its rhythm.</summary>
[Collection("World")]
public sealed class FightAllocationTests
{
    [Fact]
    public void Sixteen_armed_guards_fighting_allocate_nothing_in_a_steady_frame()
    {
        var yard = new BrainYard();
        for (int i = 0; i < 4; i++)
            yard.Yard.Cover("Low " + i, new Vector3(-9f + i * 6f, 0f, 3f), new Vector3(3f, 1f, 0.4f), yaw: 0f);
        yard.Yard.Bake();
        var guards = new List<AIController>();
        for (int i = 0; i < 16; i++)
        {
            string brain = i % 2 == 0 ? "rifle-guard" : "pistol-guard";
            var guard = yard.Guard(brain, new Vector3(-12f + (i % 8) * 3.5f, 0f, -2f - (i / 8) * 3f), 0f, i % 2 == 0 ? WeaponSlot.Riffle : WeaponSlot.Pistol);
            // sixteen guards flanking through each other's lines shoot friends now and then; a fall is news, not a steady frame
            var own = guard.GetComponent<CharacterHealth>()!;
            own.MaxHealth = 1e9f;
            own.Health = 1e9f;
            guards.Add(guard);
        }
        // a player who cannot fall, so the fight goes on
        var player = yard.Player(new Vector3(0f, 0f, 18f), 180f);
        var health = player.GetComponent<CharacterHealth>()!;
        health.MaxHealth = 1e9f;
        health.Health = 1e9f;
        yard.Step(10f);
        Assert.True(guards.TrueForAll(g => g.State.HasTarget), "not every guard is fighting");

        // the first forty seconds still meet new things (a first reload, a first flank) and grow buffers once
        yard.Yard.StepSeconds(40f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        yard.Yard.StepSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
