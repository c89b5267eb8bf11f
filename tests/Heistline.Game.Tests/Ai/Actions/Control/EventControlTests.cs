/*
 * Checks how nodes raise events and custom triggers, first between two layers of one brain and
 * then between characters in a shared world. The single-brain tests step a State directly and look
 * at the current node and the stored parameter values. The tests across characters build a
 * receiving graph with Listener and a sending graph with Sender, place both in a GuardYard and
 * step it. They then read the Entered counters: those of the sender tell which exit was taken,
 * that of the listener whether the message arrived.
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
/// Shares the "World" collection with TargetControlTests, which keeps xUnit from running the tests
/// of these two classes in parallel.
/// </summary>
[Collection("World")]
public sealed class EventControlTests
{
    /// <summary>
    /// One step at 60 frames per second, in seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void GenerateEvent_in_one_layer_moves_another_layer_and_fills_the_triggers_parameters()
    {
        var b = new BrainBuilder();
        // Layers are numbered in the order they are added, so Legs is layer 0 and Head layer 1.
        // The assertions below depend on that order.
        var legs = b.Layer("Legs");
        int idle = legs.Action(new Hold());
        // An action that answers Nothing takes no exit, so the layer is still on this node when
        // the test looks at it.
        var searching = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int search = legs.Action(searching);
        legs.Start(idle);
        int trigger = legs.OnEvent(idle, AIEvent.Search, search);
        var head = b.Layer("Head");
        head.Start(head.Action(new GenerateEvent(AIEvent.Search) { Value0 = new Value(new Vector3(4f, 0f, 9f), ValueType.Vector3) }));
        var brain = b.Build();
        // The receiving trigger gets its own named value to hold the event's first parameter. Its
        // id is then used to read the position back from the state, so it must be added before
        // Setup and Update.
        brain.NodeTriggers[trigger].AddValue(brain, "Where", ValueType.Vector3);
        int whereId = brain.NodeTriggers[trigger].Values![0];
        var state = new State();
        state.Setup(brain);

        // the head (stepped first) raises the event; the legs' window takes it in the same frame
        state.Update(Frame);

        Assert.Equal(search, state.GetCurrentNode(0));
        Assert.Equal(new Vector3(4f, 0f, 9f), state.GetValue(whereId).Vector3);
        // Goes from the layer to the id of its first action and on to the node itself, to check
        // that the node reports the event it was constructed with.
        Assert.Equal(AIEvent.Search, ((GenerateEvent)brain.GetAction(brain.Layers[1].Actions[0])!.Action!).GetEvent(brain));
    }

    [Fact]
    public void SetOff_fires_the_custom_trigger_of_the_own_graph_with_its_values()
    {
        var b = new BrainBuilder();
        // The custom trigger belongs to the brain and declares the parameter Level; the id
        // returned here links the sending node with the transition that listens for it.
        int alarm = b.Trigger("Alarm", new TriggerValue("Level", ValueType.Float));
        var layer = b.Layer("Main");
        int raise = layer.Action(new Hold());
        layer.Start(raise);
        var answered = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int answer = layer.Action(answered);
        int custom = layer.OnCustom(raise, alarm, answer);
        var head = b.Layer("Head");
        // SetOff needs the brain in its constructor to look up the trigger, so the unfinished
        // brain is taken from the builder here and Build is called once the node is in place.
        var brain = b.Brain;
        var setOff = new SetOff(brain, alarm) { Value0 = new Value(3f) };
        head.Start(head.Action(setOff));
        b.Build();
        // The transition keeps the incoming level under a value id of its own, which is where the
        // 3 sent through Value0 must turn up.
        brain.NodeTriggers[custom].AddValue(brain, "Level", ValueType.Float);
        int level = brain.NodeTriggers[custom].Values![0];
        var state = new State();
        state.Setup(brain);

        state.Update(Frame);

        Assert.Equal(answer, state.GetCurrentNode(0));
        Assert.Equal(3f, state.GetValue(level).Float);
        // The node has to resolve its reference to the very trigger object held by the brain, not
        // to an equal one.
        Assert.Same(brain.Triggers[alarm], setOff.GetTrigger(brain));
    }

    [Fact]
    public void The_trigger_nodes_are_typed_from_the_custom_triggers_first_four_parameters()
    {
        var b = new BrainBuilder();
        // Two parameters are declared for four value slots, so the first two take the types
        // GameObject and Vector3 and the remaining ones stay Unknown.
        int t = b.Trigger("Call", new TriggerValue("Who", ValueType.GameObject), new TriggerValue("Where", ValueType.Vector3));

        var setOff = new SetOff(b.Brain, t);
        var setOffFor = new SetOffFor(b.Brain, t);

        Assert.Equal((ValueType.GameObject, ValueType.Vector3, ValueType.Unknown), (setOff.Value0.Type, setOff.Value1.Type, setOff.Value2.Type));
        // Looks at the fourth slot where the line above looks at the third, so between them both
        // undeclared positions are covered.
        Assert.Equal((ValueType.GameObject, ValueType.Vector3, ValueType.Unknown), (setOffFor.Value0.Type, setOffFor.Value1.Type, setOffFor.Value3.Type));
        Assert.Equal(t, setOffFor.Trigger.ID);
    }

    /// <summary>A listener's brain: waits, and on the custom trigger named "Regroup" (or on a Search event) moves on.</summary>
    private static (Brain Brain, CountingAction Answer) Listener(string triggerName = "Regroup")
    {
        var b = new BrainBuilder();
        // made first so that its id differs from the sender's trigger of the same name
        b.Variable("Padding", new Value(0f));
        // A lookup by id alone would miss this trigger when the sender's id is used; only the
        // shared name connects the two brains.
        int t = b.Trigger(triggerName);
        var layer = b.Layer("Main");
        int wait = layer.Action(new Hold());
        var answer = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int next = layer.Action(answer);
        layer.Start(wait);
        // Both transitions lead to the same node, so one listener serves the SetOffFor tests
        // through the custom trigger and the SendEventTo test through the Search event.
        layer.OnCustom(wait, t, next);
        layer.OnEvent(wait, AIEvent.Search, next);
        return (b.Build(), answer);
    }

    /// <summary>
    /// Builds a graph that runs the node under test at once and leads each of its two exits to its
    /// own counter. The factory receives the brain and the id of its "Regroup" trigger because
    /// SetOffFor needs both; nodes that don't can ignore them.
    /// </summary>
    private static (Brain Brain, BaseAction Node) Sender(Func<Brain, int, BaseAction> make, out CountingAction done, out CountingAction unable)
    {
        var b = new BrainBuilder();
        int t = b.Trigger("Regroup");
        var layer = b.Layer("Main");
        var node = make(b.Brain, t);
        int send = layer.Action(node);
        // Neither end node has an exit, so the sender stops at the first outcome and the pair of
        // counters reads (1, 0) for done or (0, 1) for unable.
        done = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        unable = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        layer.Start(send);
        layer.OnSuccess(send, layer.Action(done));
        layer.OnFailure(send, layer.Action(unable));
        return (b.Build(), node);
    }

    [Fact]
    public void SetOffFor_fires_the_trigger_of_the_same_name_in_another_brain()
    {
        var yard = new GuardYard();
        var (listenerBrain, answer) = Listener();
        var friend = yard.Guard("Friend", new Vector3(3f, 0f, 0f), listenerBrain);
        var (senderBrain, _) = Sender(
            (brain, t) => new SetOffFor(brain, t) { Target = Value.FromGameObject(friend.GameObject) }, out var done, out var unable);
        yard.Guard("Sender", Vector3.Zero, senderBrain);

        yard.Step(3);

        // The sender's outcome and the listener's reaction are checked separately, because
        // reporting success without delivering would pass the first line alone.
        Assert.Equal((1, 0), (done.Entered, unable.Entered));
        Assert.Equal(1, answer.Entered);
    }

    [Fact]
    public void SetOffFor_a_character_without_an_AI_controller_is_unable()
    {
        var yard = new GuardYard();
        // Made with Character and not Guard: the target exists in the world but has no brain to
        // receive the trigger.
        var player = yard.Character("Player", new Vector3(3f, 0f, 0f));
        var (senderBrain, _) = Sender(
            (brain, t) => new SetOffFor(brain, t) { Target = Value.FromGameObject(player.GameObject) }, out var done, out var unable);
        yard.Guard("Sender", Vector3.Zero, senderBrain);

        yard.Step(3);

        Assert.Equal((0, 1), (done.Entered, unable.Entered));
    }

    [Fact]
    public void SetOffFor_without_a_trigger_is_unable()
    {
        var yard = new GuardYard();
        var (listenerBrain, answer) = Listener();
        // The target is a guard that could listen, which leaves the missing trigger as the only
        // reason for the node to fail.
        var friend = yard.Guard("Friend", new Vector3(3f, 0f, 0f), listenerBrain);
        var (senderBrain, _) = Sender(
            (_, _) => new SetOffFor { Target = Value.FromGameObject(friend.GameObject) }, out var done, out var unable);
        yard.Guard("Sender", Vector3.Zero, senderBrain);

        yard.Step(3);

        Assert.Equal((0, 1), (done.Entered, unable.Entered));
        Assert.Equal(0, answer.Entered);
    }

    /// <summary>
    /// Three listeners exist in each row and only the count varies. With 2, the first two hear the
    /// event; with 0, nobody does and the sender must leave through its failure exit.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    public void SendEventTo_an_array_delivers_to_its_first_count_elements_only(int count, int expectedHeard, bool expectedDone)
    {
        var yard = new GuardYard();
        var listeners = new CountingAction[3];
        var objects = new Value[3];
        for (int i = 0; i < 3; i++)
        {
            // Every listener gets a brain and counter of its own, so the sum below counts
            // characters and the third one can be checked alone.
            var (brain, answer) = Listener();
            listeners[i] = answer;
            objects[i] = Value.FromGameObject(yard.Guard("Friend" + i, new Vector3(3f * (i + 1), 0f, 0f), brain).GameObject);
        }
        var (senderBrain, _) = Sender(
            (_, _) => new SendEventTo(AIEvent.Search) { Target = new Value(objects, count, ValueType.GameObject) }, out var done, out var unable);
        yard.Guard("Sender", Vector3.Zero, senderBrain);

        yard.Step(3);

        int heard = 0;
        for (int i = 0; i < 3; i++)
            heard += listeners[i].Entered;
        Assert.Equal(expectedHeard, heard);
        // The third element lies beyond the count in each row, so hearing anything there would
        // mean that the array's length was used instead.
        Assert.Equal(0, listeners[2].Entered);
        Assert.Equal(expectedDone ? (1, 0) : (0, 1), (done.Entered, unable.Entered));
    }

    [Fact]
    public void SetOffFor_an_array_skips_characters_without_a_controller_and_counts_the_others()
    {
        var yard = new GuardYard();
        var (brain, answer) = Listener();
        var friend = yard.Guard("Friend", new Vector3(3f, 0f, 0f), brain);
        var player = yard.Character("Player", new Vector3(-3f, 0f, 0f));
        // The one usable target comes last, after a character without a controller and an empty
        // reference. Stopping at the first unusable element would therefore leave the listener
        // silent.
        var targets = new[] { Value.FromGameObject(player.GameObject), Value.FromGameObject(null), Value.FromGameObject(friend.GameObject) };
        var (senderBrain, _) = Sender(
            (b, t) => new SetOffFor(b, t) { Target = new Value(targets, 3, ValueType.GameObject) }, out var done, out var unable);
        yard.Guard("Sender", Vector3.Zero, senderBrain);

        yard.Step(3);

        // One delivery among three elements is enough for the success exit.
        Assert.Equal((1, 0), (done.Entered, unable.Entered));
        Assert.Equal(1, answer.Entered);
    }
}
