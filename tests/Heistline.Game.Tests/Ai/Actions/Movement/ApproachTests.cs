using System.Numerics;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Orders;
using KitCover = Heistline.Kit.Covers.Cover;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Movement;

/// <summary>
/// The player hides at (0, 2.65) behind a low cover 4 wide that faces the guards coming from -Z; the
/// cover's right end (seen from the player) is at x -2, its left end at x 2.
/// </summary>
[Collection("World")]
public sealed class ApproachTests
{
    private static readonly Vector3 Hidden = new(0f, 0f, 2.65f);

    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData(false, true, -3f, -6f, -5f)] // both ends open: the nearer one
    [InlineData(false, true, 3f, -6f, 5f)]
    [InlineData(true, true, -3f, -6f, -5f)] // the left end runs on into a neighbour: only the open right end, when nearer
    [InlineData(true, true, 4f, 5f, float.NaN)] // ... and when it is farther, no flank at all
    [InlineData(true, false, 0f, -6f, float.NaN)] // ... nor when both ends are equally far (no way to either)
    public void A_guard_approaching_a_hidden_player_flanks_round_the_nearer_open_end(bool leftNeighbour, bool bake, float guardX, float guardZ, float flankX)
    {
        var cover = HidingCover();
        if (leftNeighbour)
            _yard.Cover("N", 4f, 2f, new Vector3(4f, 1f, 0.4f), yaw: 180f);
        _yard.Link();
        if (bake)
            _yard.Bake();
        Assert.Equal(leftNeighbour, cover.LeftAdjacent is not null);

        var (approachCover, approachPosition) = Plan(new Vector3(guardX, 0f, guardZ), sideDistance: 3f);

        if (float.IsNaN(flankX))
        {
            Assert.Null(approachCover);
            Assert.Equal(Hidden, approachPosition);
        }
        else
        {
            Assert.Same(cover, approachCover);
            Assert.InRange(approachPosition.X, flankX - 0.05f, flankX + 0.05f);
            Assert.InRange(approachPosition.Z, Hidden.Z - 0.05f, Hidden.Z + 0.05f);
        }
    }

    [Theory]
    [InlineData(1, -3.5f)] // the full side distance has no view of the player: half of it
    [InlineData(2, float.NaN)] // neither has: the cover is given up
    public void A_flank_without_a_view_of_the_player_is_tried_again_closer_before_the_cover_is_given_up(int pillars, float flankX)
    {
        HidingCover();
        _yard.Box("Pillar", new Vector3(-4.25f, 1.5f, 2.65f), new Vector3(0.3f, 3f, 0.3f));
        if (pillars > 1)
            _yard.Box("Pillar2", new Vector3(-2.75f, 1.5f, 2.65f), new Vector3(0.3f, 3f, 0.3f));
        _yard.Link();
        _yard.Bake();

        // On the player's side, near the right end: that end is by far the nearer.
        var (approachCover, approachPosition) = Plan(new Vector3(-4f, 0f, 5f), sideDistance: 3f);

        if (float.IsNaN(flankX))
        {
            Assert.Null(approachCover);
            Assert.Equal(Hidden, approachPosition);
        }
        else
        {
            Assert.NotNull(approachCover);
            Assert.InRange(approachPosition.X, flankX - 0.05f, flankX + 0.05f);
        }
    }

    [Fact]
    public void A_guard_reaches_the_flank_then_closes_in_on_the_player_and_stops_short()
    {
        HidingCover();
        _yard.Link();
        _yard.Bake();
        var guard = _yard.Character("Guard", new Vector3(-3f, 0f, -6f));
        var run = new NodeRun(_yard, guard, new Approach { Position = new Value(Hidden, ValueType.Vector3), StopDistance = new Value(1f) });
        float nearestFlank = float.PositiveInfinity;

        for (int frame = 0; frame < 600 && run.Outcome == NodeRun.Running; frame++)
        {
            run.Step();
            nearestFlank = MathF.Min(nearestFlank, Vector2.Distance(new Vector2(guard.Position.X, guard.Position.Z), new Vector2(-5f, 2.65f)));
        }

        Assert.Equal("Done", run.Outcome);
        Assert.True(nearestFlank < 0.6f, "went by the flank");
        Assert.InRange(Vector3.Distance(guard.Position, Hidden), 0.5f, 1.15f);
    }

    [Theory]
    [InlineData(2.09f, "Done")]
    [InlineData(2.2f, NodeRun.Running)]
    public void With_no_cover_at_the_position_the_approach_stops_within_a_tenth_past_its_stop_distance(float distance, string outcome)
    {
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, -distance));
        var run = new NodeRun(_yard, guard, new Approach { Position = new Value(Vector3.Zero, ValueType.Vector3), StopDistance = new Value(2f) });

        run.Step();

        Assert.Equal(outcome, run.Outcome);
    }

    [Fact]
    public void A_replan_that_finds_no_flank_forgets_the_old_one_so_the_approach_can_finish()
    {
        HidingCover();
        _yard.Link();
        _yard.Bake();
        var guard = _yard.Character("Guard", new Vector3(-3f, 0f, -6f));
        var state = new State();
        state.Setup(null, guard);
        var approach = new Approach();
        var values = default(ActionState);
        approach.UpdateApproachPosition(state, ref values, Hidden);
        Assert.NotNull(values.ApproachCover);

        approach.UpdateApproachPosition(state, ref values, new Vector3(-3f, 0f, -3f));

        Assert.Null(values.ApproachCover);
        Assert.Equal(new Vector3(-3f, 0f, -3f), values.ApproachPosition);
    }

    private KitCover HidingCover() => _yard.Cover("C", 0f, 2f, new Vector3(4f, 1f, 0.4f), yaw: 180f);

    private (KitCover? Cover, Vector3 Position) Plan(Vector3 guardAt, float sideDistance)
    {
        var guard = _yard.Character("Guard", guardAt);
        var state = new State();
        state.Setup(null, guard);
        var values = default(ActionState);
        new Approach { CoverSideDistance = new Value(sideDistance) }.UpdateApproachPosition(state, ref values, Hidden);
        return (values.ApproachCover, values.ApproachPosition);
    }
}
