/*
 * Tests Chance, ChanceConditional and Random against worlds with fixed seeds. StateIn builds a new
 * world and state for a seed, so each test starts its own sequence of draws. The tests check the
 * certain outcomes, a rough balance for the default chance, and equal sequences from equal seeds.
 */
using Heistline.Engine.Core;
using Heistline.Game.Ai.Expressions.Maths;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using Random = Heistline.Game.Ai.Expressions.Maths.Random;

namespace Heistline.Game.Tests.Ai.Expressions;

/// <summary>Chance and random numbers come from the world's seeded dice, so a run replays.</summary>
[Collection("World")]
public sealed class ChanceTests
{
    private static State StateIn(ulong seed) => new(new World(new WorldOptions { Seed = seed }));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void A_chance_of_none_or_all_is_never_or_always(float fraction, int expectedTrue)
    {
        var state = StateIn(3);
        var chance = new Chance { Fraction = F(fraction) };
        int n = 0;

        for (int i = 0; i < 200; i++)
            n += chance.Evaluate(1, state).Bool ? 1 : 0;

        Assert.Equal(expectedTrue, n);
    }

    [Fact]
    public void An_even_chance_comes_out_both_ways()
    {
        var state = StateIn(3);
        int n = 0;

        for (int i = 0; i < 200; i++)
            n += new Chance().Evaluate(1, state).Bool ? 1 : 0;

        // The wide band around 100 of 200 checks that both outcomes occur in fair number, not an
        // exact count.
        Assert.InRange(n, 60, 140);
    }

    [Theory]
    [InlineData(1f, 7f)]
    [InlineData(0f, -7f)]
    public void A_chance_conditional_gives_the_whole_value_it_picks(float chance, float expectedX)
    {
        var pick = new ChanceConditional { Chance = F(chance), IfGreater = V3(7, 8, 9), IfLesser = V3(-7, -8, -9) };

        var result = pick.Evaluate(1, StateIn(5));

        // Rebuilds the whole vector from its X: 7 gives (7, 8, 9) and -7 gives (-7, -8, -9), so a
        // mix of both branches fails.
        Same(V3(expectedX, expectedX + (expectedX > 0 ? 1 : -1), expectedX + (expectedX > 0 ? 2 : -2)), result);
    }

    [Fact]
    public void Random_numbers_stay_in_range_and_replay_from_the_seed()
    {
        var random = new Random { Min = F(2), Max = F(3) };
        var a = StateIn(9);
        var b = StateIn(9);

        for (int i = 0; i < 100; i++)
        {
            float x = random.Evaluate(1, a).Float;
            Assert.InRange(x, 2f, 3f);
            // Each state draws once per round, which keeps the two sequences in step; equality is
            // exact.
            Assert.Equal(x, random.Evaluate(1, b).Float);
        }
    }
}
