/*
 * Tests the nodes that set, move, clear and share a guard's target, and the one that plays a
 * custom action. RunOnce calls a single node directly on a prepared state and returns the events
 * it raised. SpreadRig instead builds a complete guard with an optional friend, because spreading
 * a target depends on other characters in the world and on stepping. In both helpers the brain's
 * automatic handling of targets is switched off, so the results come from the node under test.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Perception;
using Heistline.Game.Tests.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Control;

/// <summary>
/// Runs in the same xUnit collection as EventControlTests, so their tests don't overlap in time.
/// </summary>
[Collection("World")]
public sealed class TargetControlTests
{
    /// <summary>Runs one node on a state bound to a guard, with the layer's event window read afterwards.</summary>
    private static (State State, List<AIEvent> Events) RunOnce(GuardYard yard, BaseAction node, Action<State>? before = null)
    {
        var guard = yard.Character("Guard", Vector3.Zero, 0f, side: 1);
        yard.Step();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(node));
        var brain = b.Build();
        // With these two settings left on, the guard could pick up a visible player or inform
        // others by itself, and the recorded target and events would no longer belong to the node.
        brain.SetVisibleTargetIfNone = false;
        brain.TellFriendsAboutTarget = false;
        var state = yard.Mind(guard, brain);
        // Runs before the events are cleared, so a test can give the guard a target first without
        // its events showing up in the result.
        before?.Invoke(state);
        state.Layers![0].CurrentEvents.Clear();
        var values = default(ActionState);
        // Called directly instead of through a state update, so no transition or other step of the
        // layer can add to the event list or consume from it.
        var result = node.Update(state, 0, ref values);
        Assert.Equal(AIResultType.Finish, result.Type);
        var events = new List<AIEvent>();
        // The types are copied into a list of their own, which lets the tests compare them without
        // the remaining data of each event.
        foreach (var e in state.Layers[0].CurrentEvents)
            events.Add(e.Type);
        return (state, events);
    }

    [Fact]
    public void SetTargetPosition_moves_the_believed_position_without_an_event()
    {
        var yard = new GuardYard();
        var (state, events) = RunOnce(yard, new SetTargetPosition { Position = new Value(new Vector3(5f, 0f, 5f), ValueType.Vector3) });

        Assert.Equal(new Vector3(5f, 0f, 5f), state.TargetPosition);
        Assert.DoesNotContain(AIEvent.NewTargetPosition, events);
        // The empty list also rules out other events, not just the one named above.
        Assert.Empty(events);
    }

    [Fact]
    public void SetTarget_and_SetTargetAt_take_the_object_and_raise_the_target_events()
    {
        var yard = new GuardYard();
        var player = yard.Character("Player", new Vector3(0f, 0f, 6f));
        // The position given lies one unit beside the player at x = 0, which shows that
        // SetTargetAt believes its input and not the object's real place.
        var (state, events) = RunOnce(yard, new SetTargetAt
        {
            Object = Value.FromGameObject(player.GameObject),
            Position = new Value(new Vector3(1f, 0f, 6f), ValueType.Vector3),
        });

        Assert.Same(player.GameObject, state.Target);
        Assert.Equal(new Vector3(1f, 0f, 6f), state.TargetPosition);
        Assert.Contains(AIEvent.NewTarget, events);
        Assert.Contains(AIEvent.NewTargetPosition, events);

        // A new yard is used because RunOnce adds a guard each time; the first one would still be
        // there otherwise.
        var second = new GuardYard();
        var other = second.Character("Player", new Vector3(0f, 0f, 6f));
        var (state2, events2) = RunOnce(second, new SetTarget { Object = Value.FromGameObject(other.GameObject) });
        Assert.Same(other.GameObject, state2.Target);
        // SetTarget has no position input, so the believed position must come from the object. The
        // small tolerance allows for the character having shifted slightly during the step.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 6f), state2.TargetPosition) < 0.01f);
        Assert.Contains(AIEvent.NewTarget, events2);
    }

    [Fact]
    public void UnsetTarget_forgets_the_target_and_says_so()
    {
        var yard = new GuardYard();
        var player = yard.Character("Player", new Vector3(0f, 0f, 6f));
        // The target is set through the callback and its events are then cleared, so NoTarget must
        // be the only one left.
        var (state, events) = RunOnce(yard, new UnsetTarget(), s => s.SetTarget(player.GameObject));

        Assert.False(state.HasTarget);
        Assert.Equal([AIEvent.NoTarget], events);
    }

    /// <summary>
    /// Builds the teller and, if asked, a friend whose graph only holds. The two returned counters
    /// show which exit the spreading node took once the test steps on.
    /// </summary>
    private static (AIController Teller, CountingAction Told, CountingAction Nobody) SpreadRig(GuardYard yard, bool withTarget, bool withFriend)
    {
        var player = yard.Character("Player", new Vector3(0f, 0f, 8f));
        if (withFriend)
        {
            var fb = new BrainBuilder();
            var fl = fb.Layer("Main");
            fl.Start(fl.Action(new Hold()));
            yard.Guard("Friend", new Vector3(4f, 0f, 0f), fb.Build(), yaw: 180f);
        }
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int spread = layer.Action(new SpreadTargetToFriends());
        var told = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        var nobody = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        // Delays the spreading by a frame. The single step below enters this node, which leaves
        // time to set the target before the next step reaches the spreading.
        int wait = layer.Action(new NextFrame());
        layer.Start(wait);
        layer.OnSuccess(wait, spread);
        layer.OnSuccess(spread, layer.Action(told));
        layer.OnFailure(spread, layer.Action(nobody));
        var brain = b.Build();
        // The teller must learn of the player only through SetTarget and pass it on only through
        // the node, or the rows without a target would prove nothing.
        brain.SetVisibleTargetIfNone = false;
        brain.TellFriendsAboutTarget = false;
        var teller = yard.Guard("Teller", Vector3.Zero, brain, yaw: 180f);
        yard.Step();
        if (withTarget)
            teller.State.SetTarget(player.GameObject);
        return (teller, told, nobody);
    }

    /// <summary>
    /// Success needs both a target and a friend to tell; taking away either one must lead to the
    /// failure exit.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void SpreadTargetToFriends_succeeds_only_when_a_friend_was_told(bool withTarget, bool withFriend, bool expectedTold)
    {
        var yard = new GuardYard();
        var (_, told, nobody) = SpreadRig(yard, withTarget, withFriend);

        yard.Step(3);

        Assert.Equal(expectedTold ? (1, 0) : (0, 1), (told.Entered, nobody.Entered));
    }

    [Fact]
    public void SpreadTargetToFriends_skips_a_friend_destroyed_since_the_last_refresh()
    {
        var yard = new GuardYard();
        var (teller, told, nobody) = SpreadRig(yard, withTarget: true, withFriend: true);
        // the friend list was filled on the first frame; the friend goes before the next refresh
        yard.World.DestroyImmediate(yard.World.Find("Friend"));

        yard.Step(3);

        // A stale entry in the friend list must not count as somebody told, so the node takes the
        // failure exit.
        Assert.Equal((0, 1), (told.Entered, nobody.Entered));
        // Failing to tell anyone leaves the teller's own target as it was.
        Assert.True(teller.State.HasTarget);
    }

    [Fact]
    public void CustomAction_asks_the_character_to_play_it_and_is_done_once_it_has_played_out()
    {
        var yard = new GuardYard();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int play = layer.Action(new CustomAction { Name = new Value("Salute") });
        var after = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        layer.Start(play);
        layer.OnSuccess(play, layer.Action(after));
        var brain = b.Build();
        brain.SetVisibleTargetIfNone = false;
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        // One second is long enough to be still playing after three frames and short enough to be
        // over after the 1.2 seconds stepped later.
        guard.Actor!.CustomActionDuration = 1f;

        yard.Step(3);
        Assert.True(guard.Actor.IsPerformingCustomAction);
        Assert.Equal("Salute", guard.Actor.CustomActionName);
        // The action is still being played, so the node must not have finished merely because its
        // request was accepted.
        Assert.Equal(0, after.Entered);

        yard.StepSeconds(1.2f);
        Assert.False(guard.Actor.IsPerformingCustomAction);
        // Entered once, and only after the character stopped performing, so the node's end follows
        // the character's own state.
        Assert.Equal(1, after.Entered);
    }
}
