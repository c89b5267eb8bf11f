/*
 * Exercises how State.Update walks a brain's layers: outcome links, holds, time limits, events,
 * triggers, super actions, freezing and rebinding. Each test builds a brain with BrainBuilder,
 * binds it without a character, runs some frames and reads the current node or the counters its
 * actions keep. Layers are numbered in the order they are added and stepped from the last to the
 * first, which the event test depends on. CountingAction.Busy stays current until something else
 * moves the layer, while Answering plays back the results it is given.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>The walk of the graph on small inline brains with counting nodes and no character.</summary>
public sealed class StateUpdateTests
{
    private const float Frame = 1f / 60f;

    private static State Bound(Brain brain)
    {
        var state = new State();
        state.Setup(brain, null);
        return state;
    }

    private static void Run(State state, int frames)
    {
        for (int i = 0; i < frames; i++)
            state.Update(Frame);
    }

    /// <summary>
    /// The layer keeps following success links within a single Update until it reaches an action
    /// that does not finish. The last action has no exit because it is still current.
    /// </summary>
    [Fact]
    public void A_chain_of_immediate_actions_runs_through_in_one_frame()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var first = new CountingAction();
        var second = new CountingAction();
        var last = CountingAction.Busy();
        int n1 = layer.Action(first), n2 = layer.Action(second), n3 = layer.Action(last);
        layer.Start(n1);
        layer.OnSuccess(n1, n2);
        layer.OnSuccess(n2, n3);
        var state = Bound(b.Build());

        state.Update(Frame);

        Assert.Equal(n3, state.GetCurrentNode(0));
        Assert.Equal((1, 1, 1), (first.Entered, first.Updated, first.Exited));
        Assert.Equal((1, 1, 1), (second.Entered, second.Updated, second.Exited));
        Assert.Equal((1, 1, 0), (last.Entered, last.Updated, last.Exited));
    }

    [Fact]
    public void A_held_action_is_updated_again_once_its_hold_has_run_out_and_its_extensions_keep_running()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        // The first answer holds the action for 2 seconds, 120 frames of 1/60, so the second
        // update falls near frame 121; the range absorbs rounding in the summed frame times. The
        // next answer asks for no hold, so the third update follows one frame later.
        var holder = CountingAction.Answering(AIResult.Hold(2f), new AIResult(AIResultType.Nothing));
        int node = layer.Action(holder);
        var crouch = new Heistline.Game.Tests.Ai.Graph.TestNodes.Crouch();
        layer.Extension(node, crouch);
        layer.Start(node);
        int frame = 0;
        var updatedAt = new List<int>();
        // The lambda captures the variable itself, so the loop below must count with this same
        // variable for the list to hold frame numbers.
        holder.OnUpdate = (_, _) => updatedAt.Add(frame);
        var state = Bound(b.Build());

        for (frame = 1; frame <= 125; frame++)
            state.Update(Frame);

        Assert.Equal(1, updatedAt[0]);
        Assert.InRange(updatedAt[1], 120, 122);
        Assert.Equal(updatedAt[1] + 1, updatedAt[2]);
        Assert.Equal(125, crouch.Updated);
    }

    [Fact]
    public void A_finished_action_whose_outcome_leads_nowhere_holds_when_it_may_and_offers_its_outcome_again()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        // No outcome has a link, so the action stays current. Three frames give two updates, which
        // shows that one frame passes without the action being asked again.
        var patient = CountingAction.Answering(AIResult.SuccessOrHold(), AIResult.Finish());
        layer.Start(layer.Action(patient));
        var state = Bound(b.Build());

        Run(state, 3);

        Assert.Equal(2, patient.Updated);
    }

    [Fact]
    public void A_time_limit_of_three_seconds_takes_the_time_out_in_the_first_frame_it_is_reached()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var slow = CountingAction.Busy();
        var after = CountingAction.Busy();
        int n1 = layer.Action(slow), n2 = layer.Action(after);
        layer.Start(n1);
        layer.OnTimeOut(n1, 3f, n2);
        var state = Bound(b.Build());
        int frame = 0;
        // CountingAction raises Updated before it calls OnUpdate, so 1 means the first update of
        // the second action. The count of slow at that moment gives the frames until the time-out:
        // 3 seconds at 60 frames a second is 180, with one more allowed for rounding.
        after.OnUpdate = (_, _) => { if (after.Updated == 1) frame = slow.Updated; };

        Run(state, 200);

        Assert.Equal(n2, state.GetCurrentNode(0));
        Assert.Equal(1, slow.Exited);
        Assert.InRange(frame, 180, 181);
    }

    [Fact]
    public void An_event_fed_during_a_layers_step_reaches_lower_layers_the_same_frame_and_its_own_the_next()
    {
        var b = new BrainBuilder();
        var low = b.Layer("Low");
        var high = b.Layer("High");
        var lowWait = CountingAction.Busy();
        var lowGot = CountingAction.Busy();
        int l1 = low.Action(lowWait), l2 = low.Action(lowGot);
        low.Start(l1);
        low.OnEvent(l1, AIEvent.Search, l2);
        var shouter = CountingAction.Busy();
        var highGot = CountingAction.Busy();
        int h1 = high.Action(shouter), h2 = high.Action(highGot);
        high.Start(h1);
        high.OnEvent(h1, AIEvent.Search, h2);
        // The high layer is stepped first, so the event it feeds is waiting when the low layer's
        // turn comes in the same frame. The high layer itself moves on the next Update.
        shouter.OnUpdate = (s, _) => { if (shouter.Updated == 1) s.Feed(AIEvent.Search, false); };
        var state = Bound(b.Build());

        state.Update(Frame);
        Assert.Equal(l2, state.GetCurrentNode(0));
        Assert.Equal(h1, state.GetCurrentNode(1));

        state.Update(Frame);
        Assert.Equal(h2, state.GetCurrentNode(1));
    }

    [Fact]
    public void An_event_not_taken_in_the_step_after_it_arrived_is_gone()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var idle = CountingAction.Busy();
        var reacted = CountingAction.Busy();
        int n1 = layer.Action(idle), n2 = layer.Action(reacted);
        layer.Start(n1);
        var state = Bound(b.Build());
        state.Update(Frame);

        state.Feed(AIEvent.Search, false);
        state.Update(Frame);
        // The link is added after a full step has gone by since the event was fed. Staying on n1
        // shows that an unclaimed event is not stored for later.
        layer.OnEvent(n1, AIEvent.Search, n2);
        state.Update(Frame);

        Assert.Equal(n1, state.GetCurrentNode(0));
    }

    /// <summary>
    /// A trigger from any node can fire once for each pending event. The first event enters the
    /// alarmed action, the second leaves and re-enters it, hence two entries and one exit.
    /// </summary>
    [Fact]
    public void Two_pending_events_of_one_type_fire_an_any_trigger_twice_in_one_frame()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var idle = CountingAction.Busy();
        var alarmed = CountingAction.Busy();
        int n1 = layer.Action(idle), n2 = layer.Action(alarmed);
        layer.Start(n1);
        layer.FromAny(AIEvent.Search, n2);
        var state = Bound(b.Build());
        state.Update(Frame);

        state.Feed(AIEvent.Search, false);
        state.Feed(AIEvent.Search, false);
        state.Update(Frame);

        Assert.Equal(2, alarmed.Entered);
        Assert.Equal(1, alarmed.Exited);
    }

    [Fact]
    public void An_any_trigger_that_stays_true_beside_an_event_nobody_takes_ends_the_frame()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var looping = CountingAction.Busy();
        int n1 = layer.Action(looping);
        layer.Start(n1);
        // This trigger's condition is constantly true and its target is the layer's own start
        // node. If the walk followed it for as long as it held, Update would not return; two
        // frames give two entries instead.
        int any = b.Brain.AddNodeExpressionTrigger("Always", true);
        b.Brain.NodeTriggers[any].Expression = new Value(true);
        b.Brain.NodeTriggers[any].Target = n1;
        layer.Layer.Any.AddTrigger(any);
        var state = Bound(b.Build());

        state.Feed(AIEvent.Search, false);
        state.Update(Frame);
        state.Feed(AIEvent.Search, false);
        state.Update(Frame);

        Assert.Equal(2, looping.Entered);
    }

    /// <summary>
    /// Entry goes down from outer to inner to the deepest action. Its outcome then climbs back up:
    /// ExitID or FailID leaves the enclosing super action, which follows its own link for that same
    /// outcome, until the outer one leads to the final action. The descent and the return fit in
    /// one Update.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_a_super_action_two_deep_goes_on_with_the_outer_ones_outcome(bool succeed)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int outer = layer.Super();
        int inner = layer.Super(outer);
        var deepest = CountingAction.Answering(succeed ? AIResult.Success() : AIResult.Failure());
        var next = CountingAction.Busy();
        int a = layer.Action(deepest, inner);
        int after = layer.Action(next);
        layer.Start(outer);
        layer.Start(inner, outer);
        layer.Start(a, inner);
        int leave = succeed ? State.ExitID : State.FailID;
        if (succeed)
        {
            layer.OnSuccess(a, leave);
            layer.OnSuccess(inner, leave);
            layer.OnSuccess(outer, after);
        }
        else
        {
            layer.OnFailure(a, leave);
            layer.OnFailure(inner, leave);
            layer.OnFailure(outer, after);
        }
        var state = Bound(b.Build());

        state.Update(Frame);

        Assert.Equal(after, state.GetCurrentNode(0));
        Assert.Equal((1, 1, 1), (deepest.Entered, deepest.Updated, deepest.Exited));
        Assert.Equal(1, next.Entered);
    }

    [Fact]
    public void A_layer_on_an_action_that_freezes_the_layers_above_keeps_them_still_until_its_freeze_value_says_otherwise()
    {
        var b = new BrainBuilder();
        var below = b.Layer("Patrol");
        var patrol = CountingAction.Busy();
        below.Start(below.Action(patrol));
        // Layers above are those with a lower index: Fight is layer 1 and stops Patrol, layer 0,
        // while it is on an action.
        var fight = b.Layer("Fight", isFreezingLayersAbove: true);
        var shoot = CountingAction.Busy();
        fight.Start(fight.Action(shoot));
        var state = Bound(b.Build());

        Run(state, 3);
        Assert.Equal(0, patrol.Updated);
        Assert.Equal(3, shoot.Updated);

        // Setting this flag alone lifts the freeze; no other field of the layer is touched.
        state.Layers![1].HasFreezeValue = true;
        Run(state, 2);
        Assert.Equal(2, patrol.Updated);
    }

    [Fact]
    public void A_current_node_removed_from_the_brain_sends_the_layer_back_to_its_entry()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var first = CountingAction.Busy();
        int n1 = layer.Action(first);
        layer.Start(n1);
        var brain = b.Build();
        var state = Bound(brain);
        state.Update(Frame);

        // Nothing is taken out of the brain here. Pointing the layer at an id the brain does not
        // hold puts it in the same position, and the next Update enters the start node a second
        // time.
        state.Layers![0].CurrentNode = 9999;
        state.Update(Frame);

        Assert.Equal(n1, state.GetCurrentNode(0));
        Assert.Equal(2, first.Entered);
    }

    [Fact]
    public void Rebinding_to_a_brain_with_other_layers_escapes_each_current_node_in_the_old_brain_with_its_record()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var walker = CountingAction.Busy();
        layer.Start(layer.Action(walker));
        var state = Bound(b.Build());
        Run(state, 3);

        var other = new BrainBuilder();
        other.Layer("One");
        other.Layer("Two");
        // Setup must exit the old brain's current node as it swaps one layer for two.
        // ExitedAfterUpdates being 3 shows that the exit still saw the record built up over three
        // frames.
        state.Setup(other.Build(), null);

        Assert.Equal(1, walker.Exited);
        Assert.Equal(3, walker.ExitedAfterUpdates);
        Assert.Equal(2, state.Layers!.Length);
    }

    [Fact]
    public void Rebinding_keeps_a_layer_on_a_node_the_new_brain_lists_and_escapes_one_it_does_not()
    {
        var b = new BrainBuilder();
        var kept = b.Layer("Kept");
        var steady = CountingAction.Busy();
        int keptNode = kept.Action(steady);
        kept.Start(keptNode);
        var dropped = b.Layer("Dropped");
        var gone = CountingAction.Busy();
        dropped.Start(dropped.Action(gone));
        var brain = b.Build();
        var state = Bound(brain);
        Run(state, 2);

        // Writing and reading back gives a second brain with the same node ids, and clearing the
        // second layer's action list makes its current node unlisted. Setup then leaves layer 0
        // where it is without an exit, while layer 1 exits its action in the old brain and drops
        // to 0, no current node.
        var again = BrainStorage.Read(BrainStorage.Write(brain), "again.json", CountingAction.Registry);
        again.Layers[1].Actions.Clear();
        state.Setup(again, null);

        Assert.Equal(keptNode, state.GetCurrentNode(0));
        Assert.Equal(0, steady.Exited);
        Assert.Equal(0, state.GetCurrentNode(1));
        Assert.Equal(1, gone.Exited);
        Assert.Equal(2, gone.ExitedAfterUpdates);
    }

    [Fact]
    public void A_custom_trigger_fires_on_its_event_and_hands_its_values_to_the_trigger_parameters()
    {
        var b = new BrainBuilder();
        int custom = b.Trigger("Alarm", new TriggerValue("Level", Heistline.Game.Ai.Graph.ValueType.Float));
        var layer = b.Layer("Main");
        var idle = CountingAction.Busy();
        var alarmed = CountingAction.Busy();
        int n1 = layer.Action(idle), n2 = layer.Action(alarmed);
        layer.Start(n1);
        int t = layer.OnCustom(n1, custom, n2);
        b.Brain.NodeTriggers[t].AddValue(b.Brain, "Level", Heistline.Game.Ai.Graph.ValueType.Float);
        var brain = b.Build();
        var state = Bound(brain);
        state.Update(Frame);

        // The event names the trigger but not its values, so 3 reaches Level by its place as the
        // first one. Once the trigger has fired, the value is read from the state under the id
        // kept in the node trigger's Values.
        state.Feed(new EventDesc(AIEvent.Trigger, 0, "Alarm", new Value(3f), default, default, default), false);
        state.Update(Frame);

        Assert.Equal(n2, state.GetCurrentNode(0));
        Assert.Equal(3f, state.GetValue(brain.NodeTriggers[t].Values![0]).Float);
    }

    [Fact]
    public void A_frozen_layer_drops_the_news_of_its_frozen_frames_and_hears_again_once_thawed()
    {
        var b = new BrainBuilder();
        var below = b.Layer("Patrol");
        var patrol = CountingAction.Busy();
        var searching = CountingAction.Busy();
        int p1 = below.Action(patrol), p2 = below.Action(searching);
        below.Start(p1);
        below.OnEvent(p1, AIEvent.Search, p2);
        var fight = b.Layer("Fight", isFreezingLayersAbove: true);
        fight.Start(fight.Action(CountingAction.Busy()));
        var state = Bound(b.Build());
        // Patrol must run one thawed frame first, or it would have no current node whose event
        // link could be tested.
        state.Layers![1].HasFreezeValue = true;
        state.Update(Frame);
        Assert.Equal(p1, state.GetCurrentNode(0));

        state.Layers[1].HasFreezeValue = false;
        // Events fed while frozen are thrown away, not queued: after 50 of them the list is empty,
        // so a long freeze does not make it grow and the thawed layer does not act on old news.
        for (int i = 0; i < 50; i++)
        {
            state.Feed(AIEvent.Search, false);
            state.Update(Frame);
        }
        Assert.Empty(state.Layers[0].CurrentEvents);
        state.Layers[1].HasFreezeValue = true;
        state.Update(Frame);
        Assert.Equal(p1, state.GetCurrentNode(0));

        state.Feed(AIEvent.Search, false);
        state.Update(Frame);
        Assert.Equal(p2, state.GetCurrentNode(0));
    }
}
