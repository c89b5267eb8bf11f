/*
 * Exercises the nodes that wait, branch, store values and log, by building small graphs, stepping
 * them at a fixed frame length and reading counters or the current node. Most tests go through
 * Run, which sets up a state without a world. The tests of ChanceIf and Log create their state
 * from a GuardYard's world instead, since they depend on its dice and its log. The ChanceIf tests
 * also call the node's Update directly, so that hundreds of throws need no transitions.
 */
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Perception;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Control;

public sealed class FlowControlTests
{
    /// <summary>
    /// The timing tests convert seconds into frame counts by this length: 60 steps make one second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Setup must come before the first Update. No Update happens here, so the first one in a test
    /// is the frame on which the start node is entered.
    /// </summary>
    private static State Run(Brain brain)
    {
        var state = new State();
        state.Setup(brain);
        return state;
    }

    [Fact]
    public void Wait_is_done_on_the_first_step_half_a_second_after_entry_and_its_extensions_run_meanwhile()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int wait = layer.Action(new Wait { Duration = new Value(0.5f) });
        var extension = new CountingExtension();
        layer.Extension(wait, extension);
        var after = new CountingAction();
        int next = layer.Action(after);
        layer.Start(wait);
        layer.OnSuccess(wait, next);
        var state = Run(b.Build());

        int frames = 0;
        float elapsed = 0f;
        // The limit of 100 frames, about 1.7 seconds, ends the loop if the wait never finishes;
        // the assertion on Entered then reports the failure.
        while (after.Entered == 0 && frames < 100)
        {
            state.Update(Frame);
            frames++;
            // The frame on which the next node is entered is left out, so elapsed covers one frame
            // less than the number stepped. Leaving on frame 31 gives 30 / 60 = 0.5 seconds.
            if (after.Entered == 0)
                elapsed += Frame;
        }

        Assert.Equal(1, after.Entered);
        // entered on frame 1; the hold of 0.5 s runs out 30 frames later
        Assert.InRange(elapsed, 0.5f - 0.001f, 0.5f + 2 * Frame);
        // Allows up to two frames without an update, since the extension need not run on the
        // frames where the node is entered or left.
        Assert.InRange(extension.Updated, frames - 2, frames);
        // One Begin and one End show that the extension was started and closed exactly once around
        // the whole wait.
        Assert.Equal((1, 1), (extension.Begun, extension.Ended));
    }

    [Fact]
    public void Hold_never_ends_by_itself_but_a_time_out_leaves_it()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int hold = layer.Action(new Hold());
        var after = new CountingAction();
        int next = layer.Action(after);
        layer.Start(hold);
        layer.OnTimeOut(hold, 30f, next);
        var state = Run(b.Build());

        // 60 * 29 = 1740 frames are 29 seconds, one second short of the time-out, so the layer
        // must still be holding.
        for (int i = 0; i < 60 * 29; i++)
            state.Update(Frame);
        Assert.Equal(hold, state.GetCurrentNode(0));

        // Another 90 frames bring the total to 30.5 seconds. The half second past the limit keeps
        // rounding in the summed frame times from deciding the result.
        for (int i = 0; i < 90; i++)
            state.Update(Frame);
        Assert.Equal(next, state.GetCurrentNode(0));
    }

    [Fact]
    public void NextFrame_completes_on_the_frame_after_its_entry()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int wait = layer.Action(new NextFrame());
        var after = new CountingAction();
        layer.Start(wait);
        layer.OnSuccess(wait, layer.Action(after));
        var state = Run(b.Build());

        // The first update enters the node and must not pass it; the second one completes it and
        // enters the next node within the same update.
        state.Update(Frame);
        Assert.Equal(0, after.Entered);
        state.Update(Frame);
        Assert.Equal(1, after.Entered);
    }

    /// <summary>
    /// The second argument selects the exit that gets connected, and in both rows it is the one the
    /// answer doesn't choose.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void If_with_the_taken_branch_unconnected_stays_and_asks_again_every_frame(bool answer, bool connectFalseOnly)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var condition = new CountingCondition { Answer = answer };
        // The condition becomes an expression in the graph, and the If refers to it by id. That
        // makes the node evaluate it on demand, which a constant value couldn't show.
        int expression = layer.Expression(condition);
        int branch = layer.Action(new If { Value = Value.Variable(ValueType.Boolean, expression) });
        var other = new CountingAction();
        int otherNode = layer.Action(other);
        layer.Start(branch);
        // only the branch not taken leads anywhere
        if (connectFalseOnly)
            layer.OnFailure(branch, otherNode);
        else
            layer.OnSuccess(branch, otherNode);
        var state = Run(b.Build());

        for (int i = 0; i < 5; i++)
            state.Update(Frame);

        Assert.Equal(branch, state.GetCurrentNode(0));
        Assert.Equal(0, other.Entered);
        // Five updates and five reads: the value is neither cached from the first frame nor read
        // twice within one.
        Assert.Equal(5, condition.Reads);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void If_follows_the_branch_of_its_value(bool value, string expected)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int branch = layer.Action(new If { Value = new Value(value) });
        var yes = new CountingAction();
        var no = new CountingAction();
        layer.Start(branch);
        layer.OnSuccess(branch, layer.Action(yes));
        layer.OnFailure(branch, layer.Action(no));
        var brain = b.Build();
        var state = Run(brain);

        // One update is enough to enter the If, decide and enter the chosen branch.
        state.Update(Frame);

        Assert.Equal(expected == "True" ? (1, 0) : (0, 1), (yes.Entered, no.Entered));
        // Takes the trigger id from the exit that matches the value and checks the name given to
        // it in the built graph, which is "True" or "False" rather than a general success or
        // failure.
        Assert.Equal(expected, brain.GetNodeTrigger(value ? brain.GetAction(branch)!.SuccessTrigger : brain.GetAction(branch)!.FailureTrigger)!.Name);
    }

    /// <summary>
    /// The two ends must be exact: no success in 200 throws at 0 and 200 out of 200 at 1, whatever
    /// the dice show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void ChanceIf_never_succeeds_at_0_and_always_at_1(float fraction, int expectedYes)
    {
        var yard = new GuardYard();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var chance = new ChanceIf { Fraction = new Value(fraction) };
        layer.Start(layer.Action(chance));
        // The state is created with the yard's world because the node throws that world's dice.
        var state = new State(yard.World);
        state.Setup(b.Build());
        var values = default(ActionState);

        int yes = 0;
        for (int i = 0; i < 200; i++)
        {
            var result = chance.Update(state, 0, ref values);
            // Each result must allow the node to hold, on success and on failure alike.
            Assert.True(result.CanHold);
            if (result.Type == AIResultType.Success)
                yes++;
        }

        Assert.Equal(expectedYes, yes);
    }

    [Fact]
    public void ChanceIf_at_a_half_goes_both_ways_by_the_worlds_dice()
    {
        var yard = new GuardYard();
        var chance = new ChanceIf { Fraction = new Value(0.5f) };
        var state = new State(yard.World);
        // An empty graph is enough here: the node is called directly and its fraction is a
        // constant, so it need not belong to the brain.
        state.Setup(new BrainBuilder().Build());
        var values = default(ActionState);
        int yes = 0;
        for (int i = 0; i < 400; i++)
        {
            if (chance.Update(state, 0, ref values).Type == AIResultType.Success)
                yes++;
        }

        // 400 fair throws average 200 successes with a standard deviation of 10, so the accepted
        // range reaches five deviations to either side.
        Assert.InRange(yes, 150, 250);
    }

    [Theory]
    [InlineData(ValueType.Float)]
    [InlineData(ValueType.Text)]
    [InlineData(ValueType.Unknown)]
    public void SetValue_stores_the_value_read_now_whatever_its_kind(ValueType kind)
    {
        var b = new BrainBuilder();
        // Starts as a Float holding 7, so the Text and Unknown rows can pass only if the old type
        // is replaced along with the value.
        int target = b.Variable("Target", new Value(7f));
        // The Unknown row takes the default arm and stores a value without a type, which SetValue
        // has to copy like any other.
        int source = b.Variable("Source", kind switch
        {
            ValueType.Float => new Value(3f),
            ValueType.Text => new Value("spotted"),
            _ => default,
        });
        var layer = b.Layer("Main");
        int set = layer.Action(new SetValue(target) { Value = Value.Variable(kind, source) });
        layer.Start(set);
        var state = Run(b.Build());

        state.Update(Frame);

        // The entry must remain present in the Unknown row too: storing an untyped value is not
        // the same as removing the variable.
        Assert.True(state.Values.ContainsKey(target));
        Assert.Equal(kind, state.GetValue(target).Type);
        Assert.Equal(kind == ValueType.Text ? "spotted" : null, state.GetValue(target).Text);
    }

    [Fact]
    public void SetValue_without_a_variable_writes_nothing()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(new SetValue { Value = new Value(1f) }));
        var state = Run(b.Build());

        state.Update(Frame);

        // The brain declares no variables, so a single entry here would mean that the node wrote
        // under an id nobody gave it.
        Assert.Empty(state.Values);
    }

    [Fact]
    public void Log_writes_its_text_once_per_entry()
    {
        var yard = new GuardYard();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(new Log { Value = new Value("guard 7 on patrol") }));
        var state = new State(yard.World);
        state.Setup(b.Build());

        // Ten frames on the same node give it nine chances to repeat the line after its entry.
        for (int i = 0; i < 10; i++)
            state.Update(Frame);

        int first = yard.LogText.IndexOf("guard 7 on patrol", StringComparison.Ordinal);
        // The whole log is passed as the failure message, so a failing run shows what was written
        // instead.
        Assert.True(first >= 0, yard.LogText);
        // Searches again from one character past the first match; -1 means that there is no second
        // copy.
        Assert.Equal(-1, yard.LogText.IndexOf("guard 7 on patrol", first + 1, StringComparison.Ordinal));
    }
}
