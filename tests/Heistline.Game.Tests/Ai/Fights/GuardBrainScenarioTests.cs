using System.Numerics;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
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
    public void A_guard_notices_takes_cover_fires_loses_the_player_searches_point_by_point_and_goes_back(string brain, WeaponSlot weapon)
    {
        var (yard, guard, player) = ShedYard(brain, weapon);
        var nodes = yard.Watched[0].Nodes;
        var search = yard.Searches[0];
        FightThenHide(yard, guard, player);
        yard.Step(110f);

        Assert.True(BrainYard.InOrder(nodes, "Burst", "Flank", "Search", "GoBack", "Post"), string.Join(" > ", nodes));
        int searching = nodes.IndexOf("Search");
        Assert.DoesNotContain("Arm", nodes.GetRange(searching, nodes.Count - searching));
        // round the shed corner by corner, standing on each corner it took up, each a different one
        var reached = search.Reached();
        var corners = new HashSet<Vector3>();
        foreach (var visit in reached)
        {
            Assert.True(visit.Closest < 0.6f, "never stood on " + visit.Point.Position + ": " + search);
            Assert.True(corners.Add(visit.Point.Position), "went back to " + visit.Point.Position + ": " + search);
        }
        Assert.True(corners.Count >= 3, "corners: " + search);
        Assert.True(Vector3.Distance(guard.Actor!.Position, Vector3.Zero) < 1f, "home at " + guard.Actor.Position + ": " + string.Join(" > ", nodes));
    }

    [Theory]
    [InlineData("rifle-guard", WeaponSlot.Riffle)]
    [InlineData("pistol-guard", WeaponSlot.Pistol)]
    [InlineData("police", WeaponSlot.ShotGun)]
    public void A_guard_who_sees_the_player_again_while_searching_fights_again(string brain, WeaponSlot weapon)
    {
        var (yard, guard, player) = ShedYard(brain, weapon);
        var nodes = yard.Watched[0].Nodes;
        var search = yard.Searches[0];
        FightThenHide(yard, guard, player);
        // one corner looked round, and on his way to the next
        Assert.True(yard.StepUntil(80f, () => search.Reached().Count >= 2), string.Join(" > ", nodes) + ": " + search);
        Assert.Equal("Search", BrainYard.NodeName(guard, 0));

        // out of the shed and into his way, halfway to that corner
        var at = guard.Actor!.Position;
        player.Transform.Position = Vector3.Lerp(at, search.Visits[^1].Point.Position, 0.5f);
        yard.Step(4f);

        int searching = nodes.LastIndexOf("Search");
        var after = nodes.GetRange(searching, nodes.Count - searching);
        Assert.True(after.Contains("GoCover") || after.Contains("Open") || after.Contains("Back"), string.Join(" > ", nodes));
        Assert.DoesNotContain("GoBack", after);
        Assert.True(guard.State.IsTargetVisible);
    }

    /// <summary>
    /// The player, unseen in the shed, steps out in front of the guard at his post and stands there under fire;
    /// then walks off behind the shed, where the guard loses him, and slips inside.
    /// </summary>
    private static void FightThenHide(BrainYard yard, AIController guard, CharacterActor player)
    {
        var nodes = yard.Watched[0].Nodes;
        yard.Step(2f);
        Assert.Equal("Post", BrainYard.NodeName(guard, 0));
        Assert.False(guard.State.HasTarget);

        player.Transform.Position = new Vector3(0f, 0f, 16f);
        yard.Step(8f);
        Assert.True(BrainYard.InOrder(nodes, "Post", "GoCover", "Burst"), string.Join(" > ", nodes));
        Assert.NotNull(guard.Actor!.Cover);

        yard.Walk(player, new Vector3(-6f, 0f, 26f));
        yard.Walk(player, new Vector3(-13f, 0f, 27f));
        Assert.False(guard.State.IsTargetVisible, "seen behind the shed");
        player.Transform.Position = InShed;
    }

    private static readonly Vector3 InShed = new(-12f, 0f, 22f);

    /// <summary>
    /// A guard at the origin with a low cover in front of him; off to
    /// the left, a closed shed round <see cref="InShed"/> whose outer corners are the yard's hiding places.
    /// The player waits in the shed.
    /// </summary>
    private static (BrainYard Yard, AIController Guard, CharacterActor Player) ShedYard(string brain, WeaponSlot weapon)
    {
        var yard = new BrainYard();
        yard.Yard.Cover("Low", new Vector3(0f, 0f, 2f), new Vector3(4f, 1f, 0.4f), yaw: 0f);
        yard.Yard.Wall("ShedFront", new Vector3(-12f, 0f, 20f), new Vector3(4.4f, 3f, 0.4f));
        yard.Yard.Wall("ShedBack", new Vector3(-12f, 0f, 24f), new Vector3(4.4f, 3f, 0.4f));
        yard.Yard.Wall("ShedLeft", new Vector3(-14f, 0f, 22f), new Vector3(0.4f, 3f, 3.6f));
        yard.Yard.Wall("ShedRight", new Vector3(-10f, 0f, 22f), new Vector3(0.4f, 3f, 3.6f));
        yard.Yard.Bake();
        var guard = yard.Guard(brain, new Vector3(0f, 0f, 0f), 0f, weapon);
        var player = yard.Player(InShed, 180f);
        player.GetComponent<CharacterHealth>()!.MaxHealth = 1e6f;
        player.GetComponent<CharacterHealth>()!.Health = 1e6f;
        return (yard, guard, player);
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
