/*
 * Kills a lone character through OnDead and counts what a radius query returns; the body lies 2
 * units from the centre of a 5 unit search, so only the aliveOnly flag can decide between 0 and 1.
 */
using System.Numerics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Tests.Actors;

[Collection("World")]
public sealed class CharacterRadiusTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_fallen_body_is_found_only_by_a_query_for_the_living_and_the_dead(bool aliveOnly, int expected)
    {
        var yard = new KitYardFixture();
        var body = CharacterFactory.Create(yard.World, "Body", new Vector3(2f, 0f, 0f), 0f, side: 0);
        yard.Step();
        body.OnDead();
        yard.Step();
        var found = new BaseActor[8];

        int count = CharacterRegistry.Of(yard.World).FindInRadius(Vector3.Zero, 5f, found, null, aliveOnly);

        Assert.Equal(expected, count);
    }
}
