/*
 * Checks the walking orders by where the guard ends up and whether the node finishes or holds.
 * Each test builds a guard and a NodeRun around one node, steps the yard, then reads the outcome
 * and the position. Nodes with a distance or a destination are stepped until they give an outcome,
 * while those expected to hold are stepped for a fixed number of frames. StepUntilOutcome returns
 * its limit when time runs out, so the outcome is asserted as well. The arrival rule is tested at
 * its edges by calling OrderRules directly, without a yard.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

[Collection("World")]
public sealed class MovingOrderTests
{
    private readonly ActionYard _yard = new();

    /// <summary>
    /// dx and dz spell out the relative direction in world terms for a guard looking along +Z:
    /// Right is (1, 0, 0) and Backward is (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(Direction.Forward, 0f, 1f)]
    [InlineData(Direction.Right, 1f, 0f)]
    [InlineData(Direction.Backward, 0f, -1f)]
    public void Move_finishes_once_it_has_made_its_distance_along_its_direction(Direction direction, float dx, float dz)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // Looking ahead all the while, so a relative direction keeps meaning the same way.
        var ahead = new Value(new Vector3(0f, 0f, 100f), ValueType.Vector3);
        var run = new NodeRun(_yard, guard, new Move { Direction = new Value(direction), Distance = new Value(1f), Facing = ahead });

        int frames = run.StepUntilOutcome(240);

        Assert.Equal("Done", run.Outcome);
        var moved = guard.Position - Vector3.Zero;
        // The dot product with a unit vector is the length made along the wanted way. Less than 1
        // would mean finishing early; the extra 0.2 allows for the last step and for slowing down.
        Assert.InRange(Vector3.Dot(moved, new Vector3(dx, 0f, dz)), 1f, 1.2f);
        Assert.InRange(frames, 25, 60); // walking is 2 units a second
    }

    [Fact]
    public void Move_counts_only_the_way_made_along_its_direction()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // A slanted world direction: the walk goes the same way, but only its length along the way counts.
        var run = new NodeRun(_yard, guard, new Move { Direction = new Value(new Vector3(3f, 0f, 4f), ValueType.Vector3), Distance = new Value(1f) });

        run.StepUntilOutcome(240);

        Assert.Equal("Done", run.Outcome);
        // (3, 0, 4) has length 5, so its unit vector is (0.6, 0, 0.8). Measuring against the raw
        // vector would count each unit five times and end the move after 0.2 units, which the
        // lower bound catches.
        Assert.InRange(Vector3.Dot(guard.Position, new Vector3(0.6f, 0f, 0.8f)), 1f, 1.2f);
    }

    [Fact]
    public void A_move_with_no_direction_gives_no_order_and_holds()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // A distance of 0 is met before the first step, so an outcome of Running shows that the
        // missing direction is noticed ahead of the distance.
        var run = new NodeRun(_yard, guard, new Move { Direction = new Value(Vector3.Zero, ValueType.Vector3), Distance = new Value(0f) });

        run.Step(60);

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(guard.Position.Length() < 0.01f);
        // Normalising a zero vector gives NaN, which must not reach the guard's position.
        Assert.False(float.IsNaN(guard.Position.X));
    }

    [Fact]
    public void MoveFrom_backs_away_for_good()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var threat = new Vector3(0f, 0f, 2f);
        var run = new NodeRun(_yard, guard, new MoveFrom { Position = new Value(threat, ValueType.Vector3) });

        // Four seconds at walking pace is about 8 units, so -5 leaves room for a slow start, and
        // still being Running shows that the node sets itself no end.
        run.Step(240);

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(guard.Position.Z < -5f);
    }

    [Fact]
    public void MoveFrom_a_point_the_guard_stands_on_gives_no_order()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // A frame passes before the position is read, so the point handed to the node is where the
        // guard stands once the yard has run.
        _yard.Step();
        var run = new NodeRun(_yard, guard, new MoveFrom { Position = new Value(guard.Position, ValueType.Vector3) });

        run.Step(30);

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(guard.Position.Length() < 0.01f);
    }

    [Fact]
    public void MoveTowards_finishes_after_its_distance_even_far_from_the_worlds_origin()
    {
        // The start is about 14 units from the origin. Distance measured from there instead of
        // from the start would already exceed 2 and end the move at once.
        var start = new Vector3(10f, 0f, -10f);
        var guard = _yard.Character("Guard", start);
        var run = new NodeRun(_yard, guard, new MoveTowards { Position = new Value(new Vector3(10f, 0f, 10f), ValueType.Vector3), Distance = new Value(2f) });

        run.StepUntilOutcome(240);

        Assert.Equal("Done", run.Outcome);
        Assert.InRange(guard.Position.Z - start.Z, 2f, 2.2f);
    }

    [Fact]
    public void MoveTowards_that_arrives_before_its_distance_finishes()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // The point is 1 unit away and the distance 5, so the distance can't be what ends the
        // move. Arrival counts from less than 0.3 away, hence a Z above 0.7 below.
        var run = new NodeRun(_yard, guard, new MoveTowards { Position = new Value(new Vector3(0f, 0f, 1f), ValueType.Vector3), Distance = new Value(5f) });

        run.StepUntilOutcome(240);

        Assert.Equal("Done", run.Outcome);
        Assert.True(guard.Position.Z > 0.7f);
    }

    [Fact]
    public void MoveTo_walks_to_the_point_and_finishes_there()
    {
        // The wall reaches from -3 to 3 in X and cuts the straight line, so the guard has to go
        // round an end. The bake comes after the box because the way is found on the baked
        // surface.
        _yard.Box("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.5f));
        _yard.Bake();
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, -3f));
        var target = new Vector3(0f, 0f, 3f);
        var run = new NodeRun(_yard, guard, new MoveTo { Position = new Value(target, ValueType.Vector3), Speed = new Value(CharacterSpeed.Run) });

        run.StepUntilOutcome(600);

        Assert.Equal("Done", run.Outcome);
        // Height is left out, as the arrival rule measures the distance across the ground apart
        // from the height.
        Assert.True(new Vector2(guard.Position.X - target.X, guard.Position.Z - target.Z).Length() < 0.3f);
    }

    [Theory]
    [InlineData(0.2f, -1.5f, false)] // on a floor far below
    [InlineData(0.2f, -1.01f, false)]
    [InlineData(0.2f, -1f, true)] // a height of 1 still counts
    [InlineData(0.2f, -0.99f, true)]
    [InlineData(0.29f, 0f, true)]
    [InlineData(0.3f, 0f, false)]
    public void Arrival_needs_the_height_within_one_and_less_than_point_three_across(float across, float below, bool arrived)
    {
        // A point away from the origin makes the result depend on the difference of the two
        // positions. With below at -1 the heights are 2 and 1, exactly one apart, which still
        // counts.
        var own = new Vector3(5f, 2f, 5f);

        Assert.Equal(arrived, OrderRules.HasArrived(own, own + new Vector3(across, below, 0f)));
    }
}
