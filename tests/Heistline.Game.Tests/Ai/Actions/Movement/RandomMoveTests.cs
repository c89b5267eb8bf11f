/*
 * Tests the two random movement actions, MoveToRandomAgainst and MoveToRandomFrom, on the flat
 * floor of an ActionYard. Some tests let NodeRun step a node until it reports an outcome; others
 * call FindNew or IsBusy directly and look at the spot itself. xUnit creates a new instance for
 * each test case, so _yard is a fresh world each time. Walls must stand before Bake, which only
 * covers what is there at that moment, and a test that skips Bake has no walkable surface at all.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Orders;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Movement;

/// <summary>
/// xUnit runs test classes that share a collection name one after another, never in parallel.
/// </summary>
[Collection("World")]
public sealed class RandomMoveTests
{
    private readonly ActionYard _yard = new();

    [Fact]
    public void A_wander_goes_to_a_reachable_spot_between_its_distances_and_is_done_there()
    {
        _yard.Bake();
        var guard = _yard.Character("Guard", Vector3.Zero);
        var run = new NodeRun(_yard, guard, new MoveToRandomAgainst { MaintainSight = new Value(false), MinDistance = new Value(3f), MaxDistance = new Value(6f) });

        run.StepUntilOutcome(600);

        Assert.Equal("Done", run.Outcome);
        // The guard starts at the origin, so the length of X and Z is the distance walked out. The
        // wanted range of 3 to 6 gets 0.3 of slack at both ends for where the guard stops.
        Assert.InRange(new Vector2(guard.Position.X, guard.Position.Z).Length(), 2.7f, 6.3f);
    }

    [Fact]
    public void Every_wander_spot_kept_in_sight_sees_the_point_over_the_walls()
    {
        // Both walls are 3 high and centred at 1.5, so they reach from the floor up to 3. The
        // sight lines tested below run at height 2 and can therefore be blocked by them.
        _yard.Box("Wall", new Vector3(3f, 1.5f, 3f), new Vector3(0.4f, 3f, 6f));
        _yard.Box("Wall2", new Vector3(-3f, 1.5f, -2f), new Vector3(6f, 3f, 0.4f));
        _yard.Bake();
        var guard = _yard.Character("Guard", Vector3.Zero);
        var state = Bound(guard);
        var sight = new Vector3(0f, 0f, 6f);
        var wander = new MoveToRandomAgainst { SightGround = new Value(sight, ValueType.Vector3), SightDistance = new Value(9f), AvoidRange = new Value(0f) };
        int found = 0;

        for (int i = 0; i < 40; i++)
        {
            var values = default(ActionState);
            // A search may end without a spot, which is no error here; the count after the loop
            // keeps such misses in check.
            if (!wander.FindNew(state, ref values))
                continue;
            found++;
            Assert.True(Vector3.Distance(values.Position, sight) < 9f);
            Assert.False(LineOfSight.IsObstructed(_yard.World, values.Position + Vector3.UnitY * 2f, sight + Vector3.UnitY * 2f, 0.4f));
        }
        // More than half of the 40 searches must succeed, otherwise the loop could pass without
        // having checked a single spot.
        Assert.True(found > 20);
    }

    [Fact]
    public void With_no_spot_in_32_draws_the_wander_stays_put_and_is_done_at_once()
    {
        // No walkable surface: no candidate can be snapped to the floor.
        var guard = _yard.Character("Guard", Vector3.Zero);
        var run = new NodeRun(_yard, guard, new MoveToRandomAgainst { MaintainSight = new Value(false) });

        // The return value is the number of frames stepped, so 1 means the outcome came in the
        // very first one.
        Assert.Equal(1, run.StepUntilOutcome(10));
        Assert.Equal("Done", run.Outcome);
    }

    [Theory]
    [InlineData(0.01f, false)] // 0.01 is no range at all
    [InlineData(1f, true)]
    public void A_spot_is_busy_when_another_living_character_stands_within_the_avoid_range(float range, bool busy)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var other = _yard.Character("Other", new Vector3(4f, 0f, 0f));
        // No frame has been stepped yet, so physics has to be told where the new characters stand
        // before a spot is tested.
        _yard.Physics.SyncTransforms();
        // The spot is 0.5 from the other character and 4.5 from the guard, so a range of 1 reaches
        // only the other one.
        var spot = new Vector3(4.5f, 0f, 0f);

        Assert.Equal(busy, MoveToRandomAgainst.IsBusy(guard, spot, range));
        Assert.False(MoveToRandomAgainst.IsBusy(guard, guard.Position, range), "the guard itself never counts");
        other.OnDead();
        Assert.False(MoveToRandomAgainst.IsBusy(guard, spot, range), "nor does a dead one");
    }

    [Fact]
    public void A_flight_with_nowhere_to_go_fails()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var run = new NodeRun(_yard, guard, new MoveToRandomFrom { Target = new Value(new Vector3(0f, 0f, 3f), ValueType.Vector3) });

        // The yard is not baked, so there is no way out. The wander above ends with Done in the
        // same situation, the flight with Failed.
        Assert.Equal(1, run.StepUntilOutcome(10));
        Assert.Equal("Failed", run.Outcome);
    }

    [Fact]
    public void A_guard_flees_a_threat_standing_right_next_to_it()
    {
        _yard.Bake();
        var guard = _yard.Character("Guard", Vector3.Zero);
        _yard.Step();
        // On the walkable surface itself, so the way out starts exactly where the guard stands.
        var feet = guard.Position;
        Assert.True(KitNavigation.TrySnap(_yard.World, ref feet));
        guard.Transform.Position = feet;
        // Closer than MinDistance: the clearance is the distance itself, which the way out starts at.
        var threat = feet + new Vector3(0f, 0f, 1f);
        var flee = new MoveToRandomFrom { Target = new Value(threat, ValueType.Vector3) };
        var values = default(ActionState);

        // Asking for a spot directly comes first, so a broken search shows up here and a broken
        // walk only further down.
        Assert.True(flee.FindNew(Bound(guard), ref values));
        var run = new NodeRun(_yard, guard, flee);
        run.StepUntilOutcome(600);

        Assert.Equal("Done", run.Outcome);
        // The threat began 1 unit away, so a distance above 1.5 shows that the guard really moved
        // off and did not just report Done.
        Assert.True(Vector3.Distance(guard.Position, threat) > 1.5f);
    }

    [Fact]
    public void Every_flight_spot_is_reached_by_a_way_that_keeps_clear_of_the_threat()
    {
        _yard.Bake();
        var guard = _yard.Character("Guard", Vector3.Zero);
        var state = Bound(guard);
        var threat = new Vector3(0f, 0f, 4f);
        var flee = new MoveToRandomFrom { Target = new Value(threat, ValueType.Vector3) };
        // One path object serves all 20 rounds.
        var path = new Heistline.Engine.Navigation.NavMeshPath();

        for (int i = 0; i < 20; i++)
        {
            var values = default(ActionState);
            Assert.True(flee.FindNew(state, ref values));
            // The way is searched again from the guard's place to the spot found, so the test
            // checks the whole route against the threat and not just its end.
            Assert.True(KitNavigation.HasCompletePathAvoiding(_yard.World, guard.Position, values.Position, threat, 1.99f, path));
        }
    }

    /// <summary>
    /// Ties a state to the guard without a brain, which is enough to call FindNew outside a running
    /// graph.
    /// </summary>
    private static State Bound(Heistline.Kit.Characters.CharacterActor guard)
    {
        var state = new State();
        state.Setup(null, guard);
        return state;
    }
}
