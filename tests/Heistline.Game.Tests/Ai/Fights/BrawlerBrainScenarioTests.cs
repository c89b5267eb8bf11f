/*
 * Runs the stored "brawler" brain for simulated seconds and checks the order of the first-layer
 * nodes it passed through, as BrainYard logged them. Each test bakes the yard before adding
 * characters, then steps it. Other nodes may come between the expected ones.
 */
using System.Numerics;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>The shipped inmate's brain in a yard: he closes in, strikes, blocks and backs off, and hunts a player who slips away.</summary>
[Collection("World")]
public sealed class BrawlerBrainScenarioTests
{
    [Theory]
    [InlineData(WeaponSlot.Fist)]
    [InlineData(WeaponSlot.BaseBallBat)]
    public void An_inmate_closes_in_strikes_blocks_and_backs_off(WeaponSlot weapon)
    {
        var yard = new BrainYard();
        yard.Yard.Bake();
        var inmate = yard.Guard("brawler", new Vector3(0f, 0f, 0f), 0f, weapon);
        var player = yard.Player(new Vector3(0f, 0f, 7f), 180f);
        var health = player.GetComponent<CharacterHealth>()!;
        // A huge pool keeps the player alive for the whole run, and 1e6 is also the mark that
        // shows whether a strike landed.
        health.MaxHealth = 1e6f;
        health.Health = 1e6f;

        yard.Step(30f);

        var nodes = yard.Watched[0].Nodes;
        // The second "Close", "Strike" proves that the cycle starts over after backing off.
        Assert.True(BrainYard.InOrder(nodes, "Close", "Strike", "Block", "BackOff", "Close", "Strike"), string.Join(" > ", nodes));
        Assert.True(health.Health < 1e6f, "the player was never hit");
        Assert.True(Vector3.Distance(inmate.Actor!.Position, player.Position) < 3f);
    }

    [Fact]
    public void An_inmate_who_loses_the_player_goes_where_he_was_fights_again_and_at_last_goes_back_to_his_spot()
    {
        var yard = new BrainYard();
        yard.Yard.Wall("Hide", new Vector3(-8f, 0f, 12f), new Vector3(12f, 3f, 0.4f));
        yard.Yard.Bake();
        yard.Guard("brawler", new Vector3(0f, 0f, 0f), 0f, WeaponSlot.Fist);
        var player = yard.Player(new Vector3(0f, 0f, 9f), 180f);
        // Half a second lets the inmate notice the player before he vanishes.
        yard.Step(0.5f);

        player.Transform.Position = new Vector3(-8f, 0f, 16f);
        yard.Step(40f);

        var nodes = yard.Watched[0].Nodes;
        Assert.True(BrainYard.InOrder(nodes, "SizeUp", "GoLook", "Close", "Strike", "GoLook", "Search", "GoBack", "Post"), string.Join(" > ", nodes));
    }
}
