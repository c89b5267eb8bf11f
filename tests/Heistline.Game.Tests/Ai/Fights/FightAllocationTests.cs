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
            CannotFall(guard);
            guards.Add(guard);
        }
        // a player who cannot fall, so the fight goes on
        var player = yard.Player(new Vector3(0f, 0f, 18f), 180f);
        CannotFall(player);
        yard.Step(10f);
        Assert.True(guards.TrueForAll(g => g.State.HasTarget), "not every guard is fighting");

        // the first forty seconds still meet new things (a first reload, a first flank) and grow buffers once
        yard.Yard.StepSeconds(40f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        yard.Yard.StepSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Guards_searching_the_yard_point_by_point_allocate_nothing_in_a_steady_frame()
    {
        var yard = new BrainYard();
        // a screen to dash behind, and a row of pillars past it whose corners are places to search
        yard.Yard.Wall("Screen", new Vector3(0f, 0f, 16f), new Vector3(8f, 3f, 0.4f));
        for (int i = 0; i < 5; i++)
            yard.Yard.Wall("Pillar " + i, new Vector3(-12f + i * 6f, 0f, 24f), new Vector3(1f, 3f, 1f));
        yard.Yard.Box("FarLedge", new Vector3(-500f, -0.5f, -500f), new Vector3(10f, 1f, 10f));
        yard.Yard.Bake();
        var guards = new List<AIController>();
        for (int i = 0; i < 4; i++)
            guards.Add(yard.Guard(i % 2 == 0 ? "rifle-guard" : "pistol-guard", new Vector3(-6f + i * 4f, 0f, 0f), 0f, i % 2 == 0 ? WeaponSlot.Riffle : WeaponSlot.Pistol));
        var player = yard.Player(new Vector3(0f, 0f, 10f), 180f);
        CannotFall(player);
        yard.Step(2f);
        Assert.True(guards.TrueForAll(g => g.State.HasTarget), "not every guard saw the player");

        // a dash behind the screen, and once no one sees him, away where no one looks
        player.Transform.Position = new Vector3(0f, 0f, 17.5f);
        Assert.True(yard.StepUntil(2f, () => guards.TrueForAll(g => !g.State.IsTargetVisible)), "seen behind the screen");
        player.Transform.Position = new Vector3(-500f, 0f, -500f);
        Assert.True(yard.StepUntil(60f, () => guards.TrueForAll(g => BrainYard.NodeName(g, 0) == "Search")), "not every guard is searching");
        // the first points of every search meet new things once
        yard.Step(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        yard.Yard.StepSeconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(guards.TrueForAll(g => BrainYard.NodeName(g, 0) == "Search"), "a search ended in the measured frames");
        Assert.Equal(0, allocated);
    }

    private static void CannotFall(Heistline.Engine.Core.Component who)
    {
        var health = who.GetComponent<CharacterHealth>()!;
        health.MaxHealth = 1e9f;
        health.Health = 1e9f;
    }
}
