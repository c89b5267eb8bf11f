/*
 * Packs one event and four values into an EventDesc and lets AreaDelivery feed it to the matching
 * characters around a point, all within a single update. The number of receivers that comes back
 * decides the outcome: one or more finishes the node, none fails it.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>Raises a graph event in every character of a team around a point. Done when somebody received it.</summary>
public sealed class SendEventInArea : BaseAction
{
    /// <summary>
    /// The node and field names come from nameof, so renaming the class or a field changes them
    /// here too. Value0 to Value3 list no accepted types, unlike the other values.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SendEventInArea),
        Kind = NodeKind.Action,
        Create = static () => new SendEventInArea(),
        Success = "Done",
        Failure = "None",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SendEventInArea>(nameof(Center), static a => a.Center, static (a, v) => a.Center = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<SendEventInArea>(nameof(Radius), static a => a.Radius, static (a, v) => a.Radius = v).Accepting(ValueType.Float),
            NodeField.ForValue<SendEventInArea>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<SendEventInArea>(nameof(IncludeDead), static a => a.IncludeDead, static (a, v) => a.IncludeDead = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<SendEventInArea>(nameof(IncludeSelf), static a => a.IncludeSelf, static (a, v) => a.IncludeSelf = v).Accepting(ValueType.Boolean),
            NodeField.ForEvent<SendEventInArea>(nameof(Event), static a => a.Event, static (a, v) => a.Event = v).With(noFieldName: true),
            NodeField.ForValue<SendEventInArea>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<SendEventInArea>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<SendEventInArea>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<SendEventInArea>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    /// <summary>
    /// Holds the buffer the walk fills, so it is allocated once per node and reused by each update.
    /// </summary>
    private readonly AreaDelivery _delivery = new();

    public Value Center = Value.Builtin(BuiltinValue.SelfPosition);
    public Value Radius = new(10f);
    public Value Team = new(ActorTeam.Friendly);
    public Value IncludeDead = new(false);
    public Value IncludeSelf = new(false);
    public AIEvent Event = AIEvent.Investigate;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public SendEventInArea() : base(Info) { }

    /// <summary>
    /// Field initialisers run before this body, so the argument replaces the default Investigate.
    /// </summary>
    public SendEventInArea(AIEvent e) : base(Info) => Event = e;

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The values are read once from the sender's state, before the walk, so the receivers all
        // get the same four. The null sits where SetOffInArea passes its trigger name.
        var desc = new EventDesc(Event, 0, null, state.Dereference(Value0), state.Dereference(Value1), state.Dereference(Value2), state.Dereference(Value3));
        int received = _delivery.Deliver(state, desc, Center, Radius, Team, IncludeDead, IncludeSelf);
        // Characters without a controller are not counted, so an area holding only the player ends
        // in failure.
        return received > 0 ? AIResult.Finish() : AIResult.Failure();
    }

    public override AIEvent GetEvent(Brain brain) => Event;
}
