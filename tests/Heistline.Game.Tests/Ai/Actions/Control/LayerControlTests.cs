/*
 * Checks the nodes that act on a whole layer: freezing and unfreezing the layers with smaller
 * indices, and restarting a layer or the super action around a node. The freeze tests use
 * TwoLayers, where the number of updates of the lower-indexed layer tells whether it was allowed
 * to run. The restart tests build their own graphs and count how often the entry node is entered.
 * They raise the restart by feeding a Search event between updates, after the layer has settled on
 * a waiting node.
 */
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Actions.Control;

public sealed class LayerControlTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Only prepares the state. Nothing is entered until the test calls Update, which lets the
    /// tests count from the very first frame.
    /// </summary>
    private static State Run(Brain brain)
    {
        var state = new State();
        state.Setup(brain);
        return state;
    }

    /// <summary>
    /// Layer 0 ("Legs") counts its frames; layer 1 ("Head", stepped first) runs the given switch node
    /// on entering, then waits on a Hold until an event sends it to the second switch node.
    /// </summary>
    private static (State State, CountingAction Legs) TwoLayers(BaseAction first, BaseAction? onSearch, bool headFreezesByDefault)
    {
        var b = new BrainBuilder();
        // Answers Nothing and so stays current, which makes its Updated counter equal to the
        // number of frames the layer was allowed to run.
        var legs = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        var legsLayer = b.Layer("Legs");
        legsLayer.Start(legsLayer.Action(legs));
        var head = b.Layer("Head", isFreezingLayersAbove: headFreezesByDefault);
        int switchNode = head.Action(first);
        int hold = head.Action(new Hold());
        head.Start(switchNode);
        // Hold is also passed in as the first node and declares no success exit, so there is
        // nothing to connect and the layer simply remains on it.
        if (first.Descriptor.Success is not null)
            head.OnSuccess(switchNode, hold);
        // Without a second node the Hold has no transition, and the switch made at the start stays
        // in force for the rest of the test.
        if (onSearch is not null)
        {
            int second = head.Action(onSearch);
            int holdAgain = head.Action(new Hold());
            head.OnEvent(hold, AIEvent.Search, second);
            head.OnSuccess(second, holdAgain);
        }
        return (Run(b.Build()), legs);
    }

    [Fact]
    public void FreezeAboveLayers_stops_the_layers_with_smaller_indices_and_UnfreezeAboveLayers_lets_them_run_again()
    {
        var (state, legs) = TwoLayers(new FreezeAboveLayers(), new UnfreezeAboveLayers(), headFreezesByDefault: false);

        for (int i = 0; i < 10; i++)
            state.Update(Frame);
        // Exactly zero, not one: the head is stepped first, so its freeze is in force before the
        // legs get their first frame.
        Assert.Equal(0, legs.Updated);
        // Checks that the freeze is an explicit value set on the layer, apart from the default in
        // its graph, which is false here.
        Assert.True(state.Layers![1].HasFreezeValue);
        Assert.True(state.Layers[1].IsFreezingAboveLayers);

        // Fed between two updates, so the next one finds the head waiting on its Hold and moves it
        // to the unfreezing node.
        state.Feed(AIEvent.Search, false);
        for (int i = 0; i < 10; i++)
            state.Update(Frame);

        Assert.False(state.Layers[1].IsFreezingAboveLayers);
        // Ten frames follow the event. The range leaves open whether the legs resume on the frame
        // of the switch or on the one after it.
        Assert.InRange(legs.Updated, 9, 10);
    }

    [Fact]
    public void UnfreezeAboveLayers_overrides_a_layer_set_to_freeze_the_ones_above()
    {
        var (state, legs) = TwoLayers(new UnfreezeAboveLayers(), null, headFreezesByDefault: true);

        for (int i = 0; i < 10; i++)
            state.Update(Frame);

        // All ten frames count, so the explicit value must replace the layer's own setting before
        // the legs are stepped on the first frame.
        Assert.Equal(10, legs.Updated);
    }

    [Fact]
    public void Without_a_freeze_value_a_layer_set_to_freeze_stops_the_ones_above()
    {
        // Hold sets no freeze value of its own, which leaves the layer's default as the only thing
        // that can stop the legs.
        var (state, legs) = TwoLayers(new Hold(), null, headFreezesByDefault: true);

        for (int i = 0; i < 10; i++)
            state.Update(Frame);

        Assert.Equal(0, legs.Updated);
    }

    [Fact]
    public void RestartLayer_sends_the_layer_back_to_its_entry_in_the_same_step()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        // Succeeds at once, so each pass through the entry raises Entered by one and moves on to
        // the gate within the same frame.
        var first = CountingAction.Answering(AIResult.Success());
        int a = layer.Action(first);
        // Serves as a waiting place: the value is false and the failure exit is unconnected, so
        // the layer stays here until the event arrives.
        int gate = layer.Action(new If { Value = new Value(false) });
        int restart = layer.Action(new RestartLayer());
        layer.Start(a);
        layer.OnSuccess(a, gate);
        layer.OnEvent(gate, AIEvent.Search, restart);
        var state = Run(b.Build());

        state.Update(Frame);
        Assert.Equal((1, gate), (first.Entered, state.GetCurrentNode(0)));

        state.Feed(AIEvent.Search, false);
        state.Update(Frame);

        // through the restart and the entry back to the first node, and on to the gate, in one frame
        Assert.Equal(2, first.Entered);
        Assert.Equal(gate, state.GetCurrentNode(0));
    }

    [Fact]
    public void RestartNode_at_the_top_level_sends_the_layer_back_to_its_entry_in_the_same_step()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        // Unlike in the RestartLayer test, the entry node itself is the one that waits, so a
        // second entry must come from the restart.
        var first = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int a = layer.Action(first);
        int restart = layer.Action(new RestartNode());
        layer.Start(a);
        layer.OnEvent(a, AIEvent.Search, restart);
        var state = Run(b.Build());

        state.Update(Frame);
        state.Feed(AIEvent.Search, false);
        state.Update(Frame);

        Assert.Equal(2, first.Entered);
        Assert.Equal(a, state.GetCurrentNode(0));
    }

    [Fact]
    public void RestartNode_inside_a_super_action_enters_the_super_action_again_from_its_entry()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        // The nodes created below with this id as their second argument are placed inside the
        // super action, which has its own start node apart from the layer's.
        int super = layer.Super();
        var outerExtension = new CountingExtension();
        layer.Extension(super, outerExtension);
        var inner = CountingAction.Answering(AIResult.Success());
        int first = layer.Action(inner, super);
        int waitInside = layer.Action(new Hold(), super);
        int restart = layer.Action(new RestartNode(), super);
        layer.Start(super);
        layer.Start(first, super);
        layer.OnSuccess(first, waitInside);
        layer.OnEvent(waitInside, AIEvent.Search, restart);
        var state = Run(b.Build());

        state.Update(Frame);
        // While the layer is inside the super action, its current node is reported as the inner
        // one, not as the super action.
        Assert.Equal((1, waitInside), (inner.Entered, state.GetCurrentNode(0)));

        state.Feed(AIEvent.Search, false);
        state.Update(Frame);
        // The second update gives the restart one more frame to go through the super action's
        // entry and reach the inner Hold again; unlike the two tests above, this one doesn't
        // require it within a single step.
        state.Update(Frame);

        Assert.Equal(2, inner.Entered);
        Assert.Equal(waitInside, state.GetCurrentNode(0));
        // the super action itself was entered again: its extensions began a second time
        Assert.Equal(2, outerExtension.Begun);
    }
}
