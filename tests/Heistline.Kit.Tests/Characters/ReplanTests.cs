/*
 * Checks the path planning budget of a world with forty walkers sharing it. One squad goes through
 * two phases: undisturbed walking, which must cost no routine replans, then constant shoving,
 * which must cause replans spread over frames. The phases share the budget's running total, so the
 * second relies on the first ending at zero.
 */
using System.Numerics;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Tests.Characters;

[Collection("World")]
public sealed class ReplanTests
{
    private const int Squad = 40;

    [Fact]
    public void A_squad_on_good_paths_never_replans_and_a_pushed_squad_replans_within_the_frame_share()
    {
        var yard = new KitYardFixture(40f);
        yard.Bake();
        var squad = new CharacterActor[Squad];
        // Lanes are 0.85 apart, from x -17 to 16.15.
        for (int i = 0; i < Squad; i++)
            squad[i] = CharacterFactory.Create(yard.World, "Walker" + i, new Vector3(-17f + i * 0.85f, 0f, -8f), 0f, side: 0);
        var budget = PathPlanBudget.Of(yard.World);

        // walking their own lanes, every path stays good: nobody plans again
        for (int frame = 0; frame < 120; frame++)
        {
            for (int i = 0; i < Squad; i++)
                squad[i].MoveTo(new Vector3(-17f + i * 0.85f, 0f, 8f), 1f);
            yard.Step();
        }
        Assert.Equal(0, budget.RoutineReplans);

        // shoved two metres sideways every frame, all of them need a new way, but never more than the share at once
        int most = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            for (int i = 0; i < Squad; i++)
            {
                float lane = -17f + i * 0.85f;
                squad[i].MoveTo(new Vector3(lane, 0f, -8f), 1f);
                var p = squad[i].Position;
                squad[i].Transform.Position = new Vector3(lane + (frame % 2 == 0 ? 2f : -2f), p.Y, p.Z);
            }
            yard.Step();
            // Read after the step, when that frame's replans have been counted. The lower bound of
            // 1 below keeps the check from passing when nobody plans.
            most = Math.Max(most, budget.UsedThisFrame);
        }
        Assert.InRange(most, 1, PathPlanBudget.ReplansPerFrame);
        Assert.True(budget.RoutineReplans >= Squad, "every pushed walker planned again within the window");
    }
}
