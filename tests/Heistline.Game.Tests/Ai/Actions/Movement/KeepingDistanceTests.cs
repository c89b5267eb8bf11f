/*
 * Drives the nodes that hold a guard within a distance band, or back it off by a set distance, and
 * judges them by how far the guard moves along Z. NodeRun steps the yard and reports the node's
 * outcome.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Actions.Orders;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Movement;

[Collection("World")]
public sealed class KeepingDistanceTests
{
    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData(0.5f, "backs off")] // closer than MinDistance 1
    [InlineData(1f, "stands")] // exactly MinDistance
    [InlineData(2.5f, "stands")] // exactly MaxDistance
    [InlineData(4f, "follows")] // beyond MaxDistance: runs
    [InlineData(6f, "follows")] // exactly ChargeDistance still runs
    [InlineData(8f, "charges")] // beyond ChargeDistance 6: sprints
    public void A_guard_keeps_inside_its_band_around_the_position(float distance, string does)
    {
        foreach (bool asExtension in new[] { false, true })
        {
            // A new yard for each form, so the guard from the action's pass is not there during
            // the extension's.
            var yard = new ActionYard();
            var guard = yard.Character("Guard", Vector3.Zero);
            yard.Step(5);
            var start = guard.Position;
            // Level with the guard's feet, so the band's edges are met exactly.
            var target = new Value(start + new Vector3(0f, 0f, distance), ValueType.Vector3);
            // Only Position is set, so the band of 1, 2.5 and 6 comes from the nodes' defaults,
            // and changing those breaks these cases. The extension needs an action to ride on,
            // hence the Marker.
            var run = asExtension
                ? new NodeRun(yard, guard, new Marker(), new MaintainDistanceExtension { Position = target })
                : new NodeRun(yard, guard, new MaintainDistance { Position = target });

            run.Step(15);

            // Holding a distance has no end, so the node must still be running even when the guard
            // stands still.
            Assert.Equal(NodeRun.Running, run.Outcome);
            // The target lies towards +Z, so a negative value means backing off. The ranges below
            // do not overlap, which lets the distance covered in 15 frames tell walking, running
            // and sprinting apart.
            float towards = guard.Position.Z - start.Z;
            switch (does)
            {
                case "stands":
                    Assert.InRange(towards, -0.01f, 0.01f);
                    break;
                case "backs off":
                    Assert.InRange(towards, -0.7f, -0.2f); // walking, a quarter second
                    break;
                case "follows":
                    Assert.InRange(towards, 0.6f, 1.1f); // running
                    break;
                default:
                    Assert.InRange(towards, 1.4f, 2.1f); // sprinting
                    break;
            }
        }
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 90)]
    public void Backing_off_a_distance_finishes_once_it_is_made(float distance, int withinFrames)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var run = new NodeRun(_yard, guard, new MoveDistanceFrom { Position = new Value(new Vector3(0f, 0f, 1f), ValueType.Vector3), Distance = new Value(distance) });

        int frames = run.StepUntilOutcome(240);

        Assert.Equal("Done", run.Outcome);
        Assert.InRange(frames, 1, withinFrames);
        // The distance is travel from the start, not the gap to the position: asked for 2 and
        // starting 1 away, the guard ends at z -2 to -2.2, at least 3 from the position.
        Assert.InRange(-guard.Position.Z, distance, distance + 0.2f);
    }
}
