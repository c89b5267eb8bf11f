using System.Numerics;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>The shipped guard brains in a yard: what they do, node by node, as a player comes, hides, and kills a friend.</summary>
[Collection("World")]
public sealed class GuardBrainScenarioTests
{
    [Theory]
    [InlineData("rifle-guard", WeaponSlot.Riffle)]
    [InlineData("pistol-guard", WeaponSlot.Pistol)]
    [InlineData("police", WeaponSlot.ShotGun)]
    public void A_guard_notices_takes_cover_fires_loses_the_player_searches_and_goes_back(string brain, WeaponSlot weapon)
    {
        var yard = new BrainYard();
        yard.Yard.Cover("Low", new Vector3(0f, 0f, 2f), new Vector3(4f, 1f, 0.4f), yaw: 0f);
        yard.Yard.Wall("Hide", new Vector3(-10f, 0f, 16f), new Vector3(6f, 3f, 0.4f));
        yard.Yard.Bake();
        var guard = yard.Guard(brain, new Vector3(0f, 0f, 0f), 0f, weapon);
        var player = yard.Player(new Vector3(0f, 0f, 16f), 180f);
        player.GetComponent<CharacterHealth>()!.MaxHealth = 1e6f;
        player.GetComponent<CharacterHealth>()!.Health = 1e6f;

        yard.Step(8f);
        var nodes = yard.Watched[0].Nodes;
        Assert.True(BrainYard.InOrder(nodes, "GoCover", "Burst"), string.Join(" > ", nodes));
        Assert.NotNull(guard.Actor!.Cover);

        // the player slips behind the wall: the guard watches, closes in, looks round and goes home
        player.Transform.Position = new Vector3(-10f, 0f, 18f);
        yard.Step(80f);
        Assert.True(BrainYard.InOrder(nodes, "Burst", "Flank", "Look1", "Look2", "Look3", "GoBack", "Post"), string.Join(" > ", nodes));
        Assert.True(Vector3.Distance(guard.Actor.Position, Vector3.Zero) < 1f, "home at " + guard.Actor.Position + ": " + string.Join(" > ", nodes));
    }

    [Fact]
    public void A_guard_who_sees_a_friend_fall_is_shaken_and_seeks_cover_again()
    {
        var yard = new BrainYard();
        yard.Yard.Cover("Low", new Vector3(0f, 0f, 2f), new Vector3(6f, 1f, 0.4f), yaw: 0f);
        yard.Yard.Bake();
        var first = yard.Guard("pistol-guard", new Vector3(-1.5f, 0f, 0f), 0f, WeaponSlot.Pistol);
        yard.Guard("pistol-guard", new Vector3(1.5f, 0f, 0f), 0f, WeaponSlot.Pistol);
        var player = yard.Player(new Vector3(0f, 0f, 16f), 180f);
        player.GetComponent<CharacterHealth>()!.MaxHealth = 1e6f;
        player.GetComponent<CharacterHealth>()!.Health = 1e6f;
        yard.Step(6f);
        var nodes = yard.Watched[1].Nodes;
        int before = nodes.Count;

        first.GetComponent<CharacterHealth>()!.Kill();
        yard.Step(3f);

        var after = nodes.GetRange(before - 1, nodes.Count - before + 1);
        // shaken, then back to cover (taken again at once, as he stands in it) and the bursts
        Assert.True(BrainYard.InOrder(after, "Burst", "Shaken", "Burst"), string.Join(" > ", after));
        Assert.NotNull(yard.Watched[1].Guard.Actor!.Cover);
    }

    [Fact]
    public void A_grenade_at_a_guards_feet_holds_his_fight_and_sends_him_running()
    {
        var yard = new BrainYard();
        yard.Yard.Bake();
        var guard = yard.Guard("rifle-guard", new Vector3(0f, 0f, 0f), 0f, WeaponSlot.Riffle);
        var player = yard.Player(new Vector3(0f, 0f, 8f), 180f);
        player.GetComponent<CharacterHealth>()!.MaxHealth = 1e6f;
        player.GetComponent<CharacterHealth>()!.Health = 1e6f;
        player.GetComponent<CharacterInventory>()!.Grenades = 1;
        yard.Step(3f, layer: 1);
        var nodes = yard.Watched[0].Nodes;
        Assert.DoesNotContain("Flee", nodes);
        int fightNode = guard.State.GetCurrentNode(0);
        Assert.True(fightNode > 0);

        Assert.True(player.ThrowGrenade(new Vector3(0f, 0f, 0.5f)));
        bool heldWhileFleeing = true;
        for (int i = 0; i < 180; i++)
        {
            yard.Step(1f / 60f, layer: 1);
            if (BrainYard.NodeName(guard, 1) == "Flee")
                heldWhileFleeing &= guard.State.GetCurrentNode(0) == fightNode;
        }

        Assert.Contains("Flee", nodes);
        Assert.True(heldWhileFleeing, "the fight layer moved on while its guard ran from the grenade");
        Assert.True(Vector3.Distance(guard.Actor!.Position, Vector3.Zero) > 3f, "still at " + guard.Actor.Position + ": " + string.Join(" > ", nodes));
    }
}
