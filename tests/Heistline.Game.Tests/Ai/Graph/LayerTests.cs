/*
 * Covers a layer's stored id lists and its run-time state, which buffers events and tracks the
 * active actions and extensions. The tests that need a running brain build one, set up a State
 * from it, and then drive nodes or evaluate expressions by hand, without an update loop.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class LayerTests
{
    [Fact]
    public void Removing_an_id_listed_twice_takes_out_the_first_only()
    {
        var layer = new Layer();
        layer.AddAction(3);
        layer.AddAction(5);
        layer.AddAction(3);

        layer.RemoveAction(3);
        // An id that is not listed is ignored.
        layer.RemoveAction(42);

        Assert.Equal([5, 3], layer.Actions);
    }

    [Fact]
    public void An_event_added_during_a_step_is_seen_in_the_next_step()
    {
        var state = new LayerState();
        state.Add(new EventDesc { Type = AIEvent.GetHit });

        state.BeginUpdate();
        Assert.Equal(AIEvent.GetHit, Assert.Single(state.CurrentEvents).Type);
        // An event added between BeginUpdate and EndUpdate is held back, so the running step keeps
        // a stable list; EndUpdate makes it current. One added outside a step, like GetHit above,
        // is current as soon as the step begins.
        state.Add(new EventDesc { Type = AIEvent.Search });
        Assert.DoesNotContain(state.CurrentEvents, e => e.Type == AIEvent.Search);
        state.EndUpdate();

        Assert.Equal(AIEvent.Search, Assert.Single(state.CurrentEvents).Type);
        state.BeginUpdate();
        state.EndUpdate();
        Assert.Empty(state.CurrentEvents);
    }

    [Fact]
    public void A_held_action_keeps_its_extensions_running()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("L");
        var hold = new TestNodes.Hold();
        var crouch = new TestNodes.Crouch();
        int action = layer.Action(hold);
        int extension = layer.Extension(action, crouch);
        var brain = b.Build();
        var state = new State();
        state.Setup(brain);
        var node = brain.Actions[action];

        node.Enter(state, 0, action);
        var nodeState = state.Layers![0].GetActionState(action);
        node.Update(state, 0, action, ref nodeState);
        // The state is passed by reference, so the flag set here is seen by the next two updates.
        // They skip the action, which stays at one update, but still run its extension, which
        // reaches three.
        nodeState.IsHolding = true;
        node.Update(state, 0, action, ref nodeState);
        node.Update(state, 0, action, ref nodeState);

        Assert.Equal((1, 1), (hold.Entered, hold.Updated));
        Assert.Equal((1, 3), (crouch.Begun, crouch.Updated));
        Assert.Equal(3, state.Layers[0].GetExtensionState(extension).Count);
        Assert.Equal(1, nodeState.Values.Count);

        node.Escape(state, 0, action);

        Assert.Equal((1, 1), (hold.Exited, crouch.Ended));
        Assert.Empty(state.Layers[0].ActiveActions!);
        Assert.Empty(state.Layers[0].ActiveExtensions!);
    }

    [Fact]
    public void Save_expression_writes_the_variable_in_the_state()
    {
        var b = new BrainBuilder();
        int speed = b.Variable("Speed", new Value(1f));
        int sum = b.Layer("L").Expression(new TestNodes.Sum { A = new Value(2f), B = Value.Variable(ValueType.Float, speed) });
        int save = b.Layer("M").Expression(new SaveValue(b.Brain, speed) { Value = Value.Variable(ValueType.Float, sum) });
        var brain = b.Build();
        var state = new State();
        state.Setup(brain);

        // The save stores 2 + 1 = 3 in speed. Reading the sum afterwards gives 2 + 3 = 5, because
        // an expression is worked out anew on each evaluation.
        Assert.Equal(3f, state.Evaluate(save).Float);
        Assert.Equal(3f, state.Evaluate(speed).Float);
        Assert.Equal(5f, state.Evaluate(sum).Float);
        Assert.Equal("SaveValue(Sum())", brain.GetText(save));
    }
}
