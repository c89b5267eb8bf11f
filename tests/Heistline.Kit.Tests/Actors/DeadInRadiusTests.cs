/*
 * Puts a living and a killed character one unit either side of the centre of a 3 unit search, so
 * that the count tells whether the dead one was included.
 */
using System.Numerics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;

namespace Heistline.Kit.Tests.Actors;

[Collection("World")]
public sealed class DeadInRadiusTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_body_on_the_floor_is_found_only_when_the_dead_are_asked_for(bool aliveOnly, int expected)
    {
        var yard = new KitYardFixture();
        CharacterFactory.Create(yard.World, "Alive", new Vector3(1f, 0f, 0f), 0f, side: 0);
        var dead = CharacterFactory.Create(yard.World, "Dead", new Vector3(-1f, 0f, 0f), 0f, side: 0);
        yard.Step();
        dead.GetComponent<CharacterHealth>()!.Kill();
        // Thirty steps give the body time to fall, so the query meets it on the floor.
        yard.Step(30);
        var found = new BaseActor[8];

        int n = CharacterRegistry.Of(yard.World).FindInRadius(Vector3.Zero, 3f, found, aliveOnly: aliveOnly);

        Assert.Equal(expected, n);
    }
}
