/*
 * Runs the TakeCover action in a small yard and checks how it ends. It is Done once the guard is
 * in the cover it was given, at once if it was there already, and Failed if the object is no cover
 * or the guard does not get in within a second of reaching it. NodeRun supplies the outcome, and
 * StepUntilOutcome also the number of frames it took, which is how the timing is tested.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Actions.Orders;

namespace Heistline.Game.Tests.Ai.Actions.Movement;

/// <summary>Two low covers meeting at x 0 and facing +Z; their users stand on the line z -0.65.</summary>
[Collection("World")]
public sealed class TakeCoverTests
{
    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData("L")]
    [InlineData("R")]
    public void A_guard_walks_into_the_cover_it_was_given_even_next_to_its_neighbour(string chosen)
    {
        var left = _yard.Cover("L", -2f, 0f, new Vector3(4f, 1f, 0.4f));
        var right = _yard.Cover("R", 2f, 0f, new Vector3(4f, 1f, 0.4f));
        _yard.Link();
        _yard.Bake();
        var wanted = chosen == "L" ? left : right;
        // From x 0 the guard is equally far from both covers, so distance alone cannot pick the
        // right one.
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, -6f));
        var run = new NodeRun(_yard, guard, new TakeCover { Cover = Value.FromGameObject(wanted.GameObject) });

        run.StepUntilOutcome(600);

        Assert.Equal("Done", run.Outcome);
        Assert.Same(wanted, guard.Cover);
    }

    [Fact]
    public void A_guard_already_in_the_cover_is_done_at_once_without_moving()
    {
        var cover = _yard.Cover("C", 0f, 0f, new Vector3(4f, 1f, 0.4f));
        var guard = _yard.Character("Guard", new Vector3(1.5f, 0f, -1.2f));
        _yard.Step();
        // The guard has to be in cover before the node starts, so this is a condition of the test
        // and not its result.
        Assert.True(guard.TakeCover(cover));
        var run = new NodeRun(_yard, guard, new TakeCover { Cover = Value.FromGameObject(cover.GameObject) });

        run.Step();

        Assert.Equal("Done", run.Outcome);
        // Without a destination, no walk was ordered in that step.
        Assert.False(guard.HasDestination);
    }

    [Theory]
    [InlineData(false)] // an empty object
    [InlineData(true)] // an object that is no cover
    public void Taking_something_that_is_no_cover_fails(bool anObject)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var crate = _yard.Box("Crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
        var run = new NodeRun(_yard, guard, new TakeCover { Cover = Value.FromGameObject(anObject ? crate : null) });

        run.Step();

        Assert.Equal("Failed", run.Outcome);
    }

    [Theory]
    [InlineData(-1f, 58, 63)] // within reach at once: one second
    [InlineData(-5f, 150, 185)] // walking 3.5 units first: the second starts only once within reach
    public void A_guard_not_in_the_cover_a_second_after_reaching_it_fails(float startZ, int fromFrame, int toFrame)
    {
        var cover = _yard.Cover("C", 0f, 0f, new Vector3(4f, 1f, 0.4f));
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, startZ));
        guard.CoverSearchRadius = 0f; // the kit never finds the cover within reach
        var run = new NodeRun(_yard, guard, new TakeCover { Cover = Value.FromGameObject(cover.GameObject) });

        int frames = run.StepUntilOutcome(400);

        Assert.Equal("Failed", run.Outcome);
        // A second is 60 frames, hence 58 to 63 when the guard starts within reach. From -5 the
        // 3.5 units of walking come on top, which leaves 90 to 125 frames for them, or about 1.7
        // to 2.3 units a second.
        Assert.InRange(frames, fromFrame, toFrame);
        Assert.Null(guard.Cover);
    }
}
