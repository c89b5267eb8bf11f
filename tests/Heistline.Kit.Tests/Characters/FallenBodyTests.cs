/*
 * Sends a walker down a lane with another character in the middle, once dead and once alive. Only
 * the dead one may be passed, which shows that the lane itself is not what stops the walker in the
 * second test.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class FallenBodyTests
{
    // a lane just wide enough for one: the fallen guard lies across it
    [Fact]
    public void A_dead_body_lying_in_a_narrow_way_does_not_block_the_living_and_stays_on_the_floor()
    {
        var yard = new KitYardFixture();
        // The walls are centred at x -0.7 and 0.7 and are 0.4 thick, so their inner faces leave a
        // lane one unit wide, with no room to go round.
        yard.Box("WallLeft", new Vector3(-0.7f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
        yard.Box("WallRight", new Vector3(0.7f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
        var fallen = CharacterFactory.Create(yard.World, "Fallen", Vector3.Zero, 0f, side: 1);
        var walker = CharacterFactory.Create(yard.World, "Walker", new Vector3(0f, 0f, -4f), 0f, side: 0);
        yard.Step();
        fallen.GetComponent<CharacterHealth>()!.Kill();

        for (int i = 0; i < 240; i++)
        {
            walker.Move(Vector3.UnitZ, 1f);
            yard.Step();
        }

        Assert.True(walker.Position.Z > 3f, "the walker stopped at the body, at z " + walker.Position.Z);
        // The body must neither sink through the floor nor be pushed along by the walker.
        Assert.InRange(fallen.Position.Y, -0.05f, 0.1f);
        Assert.InRange(MathF.Abs(fallen.Position.Z), 0f, 0.3f);
    }

    [Fact]
    public void A_living_character_still_blocks_the_way()
    {
        var yard = new KitYardFixture();
        yard.Box("WallLeft", new Vector3(-0.7f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
        yard.Box("WallRight", new Vector3(0.7f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
        CharacterFactory.Create(yard.World, "Standing", Vector3.Zero, 0f, side: 1);
        var walker = CharacterFactory.Create(yard.World, "Walker", new Vector3(0f, 0f, -4f), 0f, side: 0);
        yard.Step();

        for (int i = 0; i < 240; i++)
        {
            walker.Move(Vector3.UnitZ, 1f);
            yard.Step();
        }

        // The walker began at z -4 and must still be short of the standing character at z 0.
        Assert.True(walker.Position.Z < 0f);
    }
}
