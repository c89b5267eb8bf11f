/*
 * Checks the turning and rolling orders: when they finish, which way the body ends up, and what
 * they do when there is no way to go. A NodeRun drives one node on a guard at the origin, so the
 * guard's position doubles as the way it has travelled. Yaw 0 looks along +Z and yaw 90 along +X.
 * The rolls away from a threat depend on the baked surface, so walls are placed and baked before
 * the node first runs.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

[Collection("World")]
public sealed class TurnAndRollTests
{
    private readonly ActionYard _yard = new();

    [Fact]
    public void A_turn_the_guard_already_faces_is_done_on_its_first_frame()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 90f);
        // The point is about 3 degrees off the guard's facing, so the turn has to accept a small
        // error and not wait for an exact match.
        var run = new NodeRun(_yard, guard, new TurnTowards { Position = new Value(new Vector3(10f, 0f, 0.5f), ValueType.Vector3) });

        // Frames are counted from 1, so 1 means the outcome came in the first frame stepped.
        Assert.Equal(1, run.StepUntilOutcome(10));
        Assert.Equal("Done", run.Outcome);
    }

    [Theory]
    [InlineData("Turn")]
    [InlineData("TurnFrom")]
    [InlineData("TurnTowards")]
    public void A_turn_looks_round_until_the_body_faces_the_way_wanted(string kind)
    {
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        var east = new Vector3(10f, 0f, 0f);
        // The three turns ask for the same facing: right of +Z, away from a point in the west, and
        // towards a point in the east are all +X.
        BaseAction turn = kind switch
        {
            "Turn" => new Turn { Direction = new Value(Direction.Right) },
            "TurnFrom" => new TurnFrom { Position = new Value(-east, ValueType.Vector3) },
            _ => new TurnTowards { Position = new Value(east, ValueType.Vector3) },
        };
        var run = new NodeRun(_yard, guard, turn);

        int frames = run.StepUntilOutcome(120);

        Assert.Equal("Done", run.Outcome);
        // The guard starts a quarter turn off, so finishing in the first frame would mean that the
        // order was given but the body not waited for.
        Assert.True(frames > 1);
        Assert.True(Vector3.Dot(guard.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_turn_with_no_way_to_face_gives_no_order_and_holds()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        var run = new NodeRun(_yard, guard, new Turn { Direction = new Value(Vector3.Zero, ValueType.Vector3) });

        run.Step(30);

        Assert.Equal(NodeRun.Running, run.Outcome);
        // The guard still looks along +Z as it started, so a zero direction did not swing it to
        // some default facing.
        Assert.True(Vector3.Dot(guard.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_roll_is_done_when_the_guard_is_up_again()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        var run = new NodeRun(_yard, guard, new Roll { Direction = new Value(Direction.Left) });

        int frames = run.StepUntilOutcome(120);

        Assert.Equal("Done", run.Outcome);
        // 0.6 s is 36 frames; the range leaves a little on both sides for starting and getting up.
        Assert.InRange(frames, 30, 45); // a roll lasts 0.6 s
        Assert.True(guard.Position.X < -2f);
    }

    [Theory]
    [InlineData(-1f, 90f)] // straight away (180) and 30, 60 degrees off run into the wall; 180 - 90 is the first way out
    [InlineData(-2.5f, 180f)] // a wall farther than a unit leaves the straight way open
    public void Rolling_away_from_a_threat_with_a_wall_behind_turns_aside_the_smaller_way_first(float wallZ, float expectedHeading)
    {
        // The wall is 0.4 thick, so its near face is 0.8 or 2.3 units behind the guard, one on
        // each side of the one-unit look. It is 12 wide, which leaves the sideways rolls open.
        _yard.Box("Wall", new Vector3(0f, 1.5f, wallZ), new Vector3(12f, 3f, 0.4f));
        _yard.Bake();
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        var run = new NodeRun(_yard, guard, new RollFrom { Position = new Value(new Vector3(0f, 0f, 5f), ValueType.Vector3) });

        run.StepUntilOutcome(120);

        Assert.Equal("Done", run.Outcome);
        // The guard began at the origin, so the yaw of its position is the heading of the roll.
        // DeltaAngle wraps round, so -179 and 180 count as 1 degree apart.
        float off = MathF.Abs(MathUtil.DeltaAngle(MathUtil.Yaw(guard.Position), expectedHeading));
        Assert.True(off < 10f, "rolled towards " + MathUtil.Yaw(guard.Position));
    }

    [Fact]
    public void Rolling_away_with_every_way_blocked_gives_up_at_once()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        _yard.Bake();
        // Walls all round, built after the bake: the walkable surface around the guard is gone only when baked with them.
        _yard.Box("N", new Vector3(0f, 1.5f, 1f), new Vector3(3f, 3f, 0.4f));
        // With the other three walls this shuts the guard in, each inner face 0.8 units away, so
        // turning aside does not help either.
        _yard.Box("S", new Vector3(0f, 1.5f, -1f), new Vector3(3f, 3f, 0.4f));
        _yard.Box("E", new Vector3(1f, 1.5f, 0f), new Vector3(0.4f, 3f, 3f));
        _yard.Box("W", new Vector3(-1f, 1.5f, 0f), new Vector3(0.4f, 3f, 3f));
        _yard.Bake();
        var run = new NodeRun(_yard, guard, new RollFrom { Position = new Value(new Vector3(0f, 0f, 5f), ValueType.Vector3) });

        Assert.Equal(1, run.StepUntilOutcome(10));
        // Giving up leads to the success marker, not the failure one, so a graph goes on as if the
        // roll had been made.
        Assert.Equal("Done", run.Outcome);
        // A completed roll carries the guard more than 2 units, as the roll to the left shows, so
        // this rules one out.
        Assert.True(guard.Position.Length() < 0.5f);
    }
}
