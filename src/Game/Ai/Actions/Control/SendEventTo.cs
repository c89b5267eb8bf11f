/*
 * Builds one event from the sender's values and hands it to one character or to an array of them
 * through EventDelivery. The exit tells whether anybody received it: Done for at least one
 * receiver, Unable for none.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Raises an event in the graphs of the characters named: one, or each of an array.</summary>
public sealed class SendEventTo : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SendEventTo),
        Kind = NodeKind.Action,
        Create = static () => new SendEventTo(),
        Success = "Done",
        Failure = "Unable",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SendEventTo>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).AcceptingObjectOrArray(),
            NodeField.ForEvent<SendEventTo>(nameof(Event), static a => a.Event, static (a, v) => a.Event = v),
            NodeField.ForValue<SendEventTo>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<SendEventTo>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<SendEventTo>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<SendEventTo>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    /// <summary>
    /// Starts as a null object, so a target has to be set before the node can reach anyone.
    /// </summary>
    public Value Target = Value.FromGameObject(null);
    public AIEvent Event = AIEvent.Investigate;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public SendEventTo() : base(Info) { }

    public SendEventTo(AIEvent e) : base(Info) => Event = e;

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Resolved once, against the sender's own variables and before delivery, so each receiver
        // gets the same values.
        var desc = EventDelivery.Describe(state, Event, 0, null, Value0, Value1, Value2, Value3);
        // One receiver is enough for Done. Example: an array of length 8 with a count of 3, where
        // only the second object has an AI controller, feeds that one, ignores the last five slots
        // and returns Done.
        return EventDelivery.Deliver(state, Target, desc) ? AIResult.Finish() : AIResult.Failure();
    }

    public override AIEvent GetEvent(Brain brain) => Event;
}
