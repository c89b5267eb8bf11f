/*
 * Drives characters through a stepped yard world and checks where they end up: round a wall to a
 * goal, along +Z at a given pace, and up and down in a crouch. Each test builds its own yard,
 * repeats its order before every step and reads the result after it. The wall is placed before the
 * bake, so the baked ground already has it when the walk is planned.
 */
using System.Numerics;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class MovementTests
{
    [Fact]
    public void A_character_walks_its_planned_way_round_a_wall_and_stops_at_the_destination()
    {
        var yard = new KitYardFixture();
        yard.Box("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 0.5f));
        yard.Bake();
        var walker = CharacterFactory.Create(yard.World, "Walker", new Vector3(0f, 0f, -3f), 0f, side: 0);
        var destination = new Vector3(0f, 0f, 3f);
        float widest = 0f;

        walker.MoveTo(destination, 1f);
        Assert.True(walker.HasDestination);
        // The straight line is 6 units and would cross the wall. Round an end at x 5 it is about 2
        // * sqrt(25 + 9) = 11.7, so a length above 9 proves a detour before any step is taken.
        Assert.True(walker.RemainingPathLength > 9f);
        for (int frame = 0; frame < 600 && Flat(walker.Position - destination) >= 0.3f; frame++)
        {
            walker.MoveTo(destination, 1f);
            yard.Step();
            widest = MathF.Max(widest, MathF.Abs(walker.Position.X));
            Assert.False(MathF.Abs(walker.Position.Z) < 0.5f && MathF.Abs(walker.Position.X) < 5f, "walked through the wall");
        }

        Assert.True(Flat(walker.Position - destination) < 0.3f);
        Assert.True(widest > 5f);
        Assert.InRange(walker.Position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 8f)]
    public void Walk_run_and_sprint_move_at_their_share_of_the_run_speed(float factor, float unitsPerSecond)
    {
        var yard = new KitYardFixture(40f);
        var runner = CharacterFactory.Create(yard.World, "Runner", new Vector3(0f, 0f, -15f), 0f, side: 0);
        yard.Step();
        var start = runner.Position;

        // Sixty steps make one second, so the distance covered equals the speed: factor 0.5 gives
        // 2 units, 1 gives 4 and 2 gives 8.
        for (int i = 0; i < 60; i++)
        {
            runner.Move(Vector3.UnitZ, factor);
            yard.Step();
        }

        Assert.Equal(unitsPerSecond, runner.Position.Z - start.Z, 1);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_the_reported_top_but_not_the_standing_top()
    {
        var yard = new KitYardFixture();
        var actor = CharacterFactory.Create(yard.World, "Sneak", Vector3.Zero, 0f, side: 0);

        for (int i = 0; i < 30; i++)
        {
            actor.Crouch();
            yard.Step();
        }

        Assert.True(actor.IsCrouching);
        Assert.Equal(1.1f, actor.TopPosition.Y - actor.Position.Y, 2);
        Assert.Equal(1.8f, actor.StandingTopPosition.Y - actor.Position.Y, 2);
        // Crouching lasts only while it is asked for: thirty steps without the call bring the top
        // back to 1.8.
        yard.Step(30);
        Assert.Equal(1.8f, actor.TopPosition.Y - actor.Position.Y, 2);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
