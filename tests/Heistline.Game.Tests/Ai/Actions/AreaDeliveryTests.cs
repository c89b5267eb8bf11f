/*
 * Places guards in a yard, lets one of them send an event or trigger to its surroundings, and
 * checks who received it. The sender's graph runs the action once and moves to one of two counting
 * nodes, so their update counts tell whether anybody was reached. Receivers are checked through
 * their state, through a listening graph that changes node when the event arrives, or both. Guards
 * are built with an AI controller, plain characters without one, and the yard must be stepped
 * before anything is delivered.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Objects;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>Guards passing things to the characters around them: targets, events, custom triggers, deaths.</summary>
[Collection("World")]
public sealed class AreaDeliveryTests
{
    /// <summary>
    /// A result that neither finishes nor fails, so a node answering with it keeps the graph where
    /// it is and its update count goes on rising.
    /// </summary>
    private static readonly AIResult Stay = new(AIResultType.Nothing);

    /// <summary>A brain that runs <paramref name="action"/> once, then stays on "Told" or "Nobody".</summary>
    private static Brain Sender(BaseAction action, out CountingAction told, out CountingAction nobody)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int send = layer.Action(action);
        told = CountingAction.Answering(Stay);
        nobody = CountingAction.Answering(Stay);
        // The action under test is the start node, so it runs on the sender's first update;
        // receivers must be in place before the yard is stepped.
        layer.Start(send);
        layer.OnSuccess(send, layer.Action(told));
        layer.OnFailure(send, layer.Action(nobody));
        return b.Build();
    }

    /// <summary>A brain that idles until <paramref name="e"/> arrives, then stays on the returned node.</summary>
    private static Brain Listener(AIEvent e, out CountingAction heard)
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int idle = layer.Action(CountingAction.Answering(Stay));
        heard = CountingAction.Answering(Stay);
        // Only the given event leads out of the idle node, so a non-zero count on the heard node
        // proves that this event arrived.
        layer.Start(idle);
        layer.OnEvent(idle, e, layer.Action(heard));
        return b.Build();
    }

    [Fact]
    public void Friends_in_reach_are_told_of_the_target_and_take_it_while_others_are_not()
    {
        var yard = new AiYard();
        var player = yard.Character("Player", new Vector3(0f, 0f, -12f), side: 0);
        var tell = new SendEventInArea
        {
            Event = AIEvent.HearFriendTarget,
            Value0 = Value.FromGameObject(player.GameObject),
            Value1 = new Value(player.Position, ValueType.Vector3),
            Value2 = new Value(true),
        };
        var sender = yard.Guard("Sender", Vector3.Zero, side: 1, Sender(tell, out var told, out _));
        // With the default radius of 10, Near at 4 is in reach and Far at 15 is not. The guard on
        // the other side also stands at 4, so only its side can exclude it.
        var near = yard.Guard("Near", new Vector3(4f, 0f, 0f), side: 1, new Brain());
        var far = yard.Guard("Far", new Vector3(-15f, 0f, 0f), side: 1, new Brain());
        var enemy = yard.Guard("Other side", new Vector3(0f, 0f, -4f), side: 0, new Brain());

        yard.Step(2);

        Assert.True(told.Updated > 0);
        Assert.Same(player.GameObject, near.State.Target);
        Assert.Null(far.State.Target);
        // Only the player is ruled out here: this guard is on the opposite side to the sender and
        // could pick a target of its own.
        Assert.NotSame(player.GameObject, enemy.State.Target);
        Assert.Null(sender.State.Target);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_sender_hears_its_own_event_only_when_it_includes_itself(bool includeSelf, int expected)
    {
        var yard = new AiYard();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int send = layer.Action(new SendEventInArea { IncludeSelf = new Value(includeSelf) });
        int listen = layer.Action(CountingAction.Answering(Stay));
        var heard = CountingAction.Answering(Stay);
        layer.Start(send);
        // Success and failure both lead to the listening node, so the result depends on whether
        // the event is heard and not on how the sending ended.
        layer.OnSuccess(send, listen);
        layer.OnFailure(send, listen);
        layer.OnEvent(listen, AIEvent.Investigate, layer.Action(heard));
        yard.Guard("Sender", Vector3.Zero, side: 1, b.Build());
        yard.Guard("Friend", new Vector3(3f, 0f, 0f), side: 1, new Brain());

        yard.Step(3);

        // The node is updated again on later steps, so its count is cut to 0 or 1 before
        // comparing.
        Assert.Equal(expected, Math.Min(heard.Updated, 1));
    }

    [Fact]
    public void A_friendly_character_without_a_controller_is_passed_over_and_the_friend_behind_still_hears()
    {
        var yard = new AiYard();
        // Stands nearer to the sender than the friend does, and on the same side, so a delivery
        // that stopped at the first match without a controller would miss the friend.
        yard.Character("Player on our side", new Vector3(1f, 0f, 0f), side: 1);
        yard.Guard("Sender", Vector3.Zero, side: 1, Sender(new SendEventInArea(AIEvent.Search), out var told, out var nobody));
        var friend = yard.Guard("Friend", new Vector3(6f, 0f, 0f), side: 1, Listener(AIEvent.Search, out var heard));

        yard.Step(3);

        Assert.Equal((1, 0), (Math.Min(told.Updated, 1), nobody.Updated));
        // Two stages are checked: the event reached the friend's state, and the friend's graph
        // then acted on it.
        Assert.True(friend.State.WasSearchTriggered, "search not fed");
        Assert.True(heard.Updated > 0, "search not heard");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_dead_friend_is_told_only_when_the_dead_are_included(bool includeDead, bool told)
    {
        var yard = new AiYard();
        var body = yard.Guard("Body", new Vector3(2f, 0f, 0f), side: 1, new Brain());
        yard.Step();
        body.GetComponent<CharacterHealth>()!.Kill();
        // The sender sends only once, so it is added after the death has had 30 steps to play out;
        // otherwise it could find the friend still alive.
        yard.Step(30);
        yard.Guard("Sender", Vector3.Zero, side: 1, Sender(new SendEventInArea { IncludeDead = new Value(includeDead) }, out var sent, out var nobody));

        yard.Step(2);

        Assert.Equal(told, body.State.WasInvestigationTriggered);
        Assert.Equal(told, sent.Updated > 0);
        // The body is the only other character in the yard, so leaving out the dead leaves nobody
        // and the action takes its failure outcome.
        Assert.Equal(!told, nobody.Updated > 0);
    }

    [Fact]
    public void Nobody_but_characters_without_controllers_in_reach_is_none()
    {
        var yard = new AiYard();
        yard.Character("Player on our side", new Vector3(1f, 0f, 0f), side: 1);
        yard.Guard("Sender", Vector3.Zero, side: 1, Sender(new SendEventInArea(), out var told, out var nobody));

        yard.Step(2);

        // A character without a controller does not count as told, even though it is on the right
        // side and in reach.
        Assert.Equal((0, 1), (told.Updated, Math.Min(nobody.Updated, 1)));
    }

    [Fact]
    public void A_custom_trigger_of_two_parameters_types_two_values_and_sends_all_four_by_name()
    {
        var yard = new AiYard();
        var sb = new BrainBuilder();
        int alarm = sb.Trigger("Alarm", new TriggerValue("Where", ValueType.Vector3), new TriggerValue("Who", ValueType.GameObject));
        // The constructor gives the first two values the types of the trigger's two parameters.
        // Value3 is then set although the trigger declares no fourth parameter, to show that it is
        // sent all the same.
        var setOff = new SetOffInArea(sb.Brain, alarm)
        {
            Value0 = new Value(new Vector3(1f, 2f, 3f), ValueType.Vector3),
            Value3 = new Value(42f),
        };
        var sl = sb.Layer("Main");
        int send = sl.Action(setOff);
        var told = CountingAction.Answering(Stay);
        sl.Start(send);
        sl.OnSuccess(send, sl.Action(told));
        yard.Guard("Sender", Vector3.Zero, side: 1, sb.Build());

        var rb = new BrainBuilder();
        // The receiver has a brain of its own, whose "Alarm" declares no parameters; the two
        // triggers have their name in common.
        int theirs = rb.Trigger("Alarm");
        var rl = rb.Layer("Main");
        int idle = rl.Action(CountingAction.Answering(Stay));
        var heard = CountingAction.Answering(Stay);
        rl.Start(idle);
        int custom = rl.OnCustom(idle, theirs, rl.Action(heard));
        var receiverBrain = rb.Brain;
        var trigger = receiverBrain.NodeTriggers[custom];
        // Adds four places for incoming values, in sending order: p0 takes Value0 and p3 takes
        // Value3, which the last two assertions read back.
        foreach (var (name, type) in new[] { ("p0", ValueType.Vector3), ("p1", ValueType.GameObject), ("p2", ValueType.Unknown), ("p3", ValueType.Float) })
            trigger.AddValue(receiverBrain, name, type);
        var receiver = yard.Guard("Receiver", new Vector3(3f, 0f, 0f), side: 1, rb.Build());

        yard.Step(3);

        // A fresh action is used because two values of the one that was sent were overwritten;
        // here all the types come from the constructor.
        var typed = new SetOffInArea(sb.Brain, alarm);
        Assert.Equal((ValueType.Vector3, ValueType.GameObject, ValueType.Unknown, ValueType.Unknown), (typed.Value0.Type, typed.Value1.Type, typed.Value2.Type, typed.Value3.Type));
        Assert.True(heard.Updated > 0);
        Assert.Equal(new Vector3(1f, 2f, 3f), receiver.State.GetValue(trigger.Values![0]).Vector3);
        Assert.Equal(42f, receiver.State.GetValue(trigger.Values[3]).Float);
    }

    [Fact]
    public void Setting_off_no_trigger_reaches_nobody()
    {
        var yard = new AiYard();
        yard.Guard("Sender", Vector3.Zero, side: 1, Sender(new SetOffInArea(), out var told, out var nobody));
        // This friend is in reach and on the right side, so only the missing trigger can explain
        // why nobody is told.
        yard.Guard("Friend", new Vector3(3f, 0f, 0f), side: 1, new Brain());

        yard.Step(2);

        Assert.Equal((0, 1), (told.Updated, Math.Min(nobody.Updated, 1)));
    }

    [Fact]
    public void A_friend_killed_in_view_makes_the_witness_raise_a_search_its_friends_join()
    {
        var yard = new AiYard();
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int idle = layer.Action(CountingAction.Answering(Stay));
        int alarm = layer.Action(new SendEventInArea(AIEvent.Search) { Value0 = Value.Builtin(BuiltinValue.SelfPosition) });
        var raised = CountingAction.Answering(Stay);
        layer.Start(idle);
        // The witness leaves its idle node only when it learns of a friend's death, and that
        // starts the search call.
        layer.OnEvent(idle, AIEvent.FriendDead, alarm);
        layer.OnSuccess(alarm, layer.Action(raised));
        var victim = yard.Guard("Victim", new Vector3(0f, 0f, 6f), side: 1, new Brain(), WeaponSlot.Pistol);
        yard.Guard("Witness", Vector3.Zero, side: 1, b.Build());
        // The mate's graph reacts to a search and nothing else, so noticing the death itself would
        // not move it. It stands 5 from the witness, inside the default radius of 10.
        yard.Guard("Mate", new Vector3(-5f, 0f, 0f), side: 1, Listener(AIEvent.Search, out var searching), yaw: 90f);
        yard.Step(2);
        // Taken before the kill, so that a search heard later can only come from the death.
        Assert.Equal(0, searching.Updated);

        victim.GetComponent<CharacterHealth>()!.Kill();
        yard.Step(3);

        Assert.True(raised.Updated > 0);
        Assert.True(searching.Updated > 0);
    }
}
