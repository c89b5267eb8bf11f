/*
 * Feeds a chosen event with up to four values into the state of the character running the node,
 * and finishes in the same update. EventDelivery.Describe builds the event, as it does for the
 * nodes that address other characters.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Raises an event in the character's own graph.</summary>
public sealed class GenerateEvent : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GenerateEvent),
        Kind = NodeKind.Action,
        Create = static () => new GenerateEvent(),
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForEvent<GenerateEvent>(nameof(Event), static a => a.Event, static (a, v) => a.Event = v),
            NodeField.ForValue<GenerateEvent>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<GenerateEvent>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<GenerateEvent>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<GenerateEvent>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    /// <summary>
    /// A newly created node raises Investigate until another event is set through the field or the
    /// constructor.
    /// </summary>
    public AIEvent Event = AIEvent.Investigate;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public GenerateEvent() : base(Info) { }

    public GenerateEvent(AIEvent e) : base(Info) => Event = e;

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The values are resolved here, at the moment of raising, so a value that refers to a
        // variable carries what the variable holds now. Id 0 and the null name are left blank
        // because only custom triggers fill them.
        state.Feed(EventDelivery.Describe(state, Event, 0, null, Value0, Value1, Value2, Value3), false);
        return AIResult.Finish();
    }

    /// <summary>
    /// Lets a caller learn which event this node raises without running it.
    /// </summary>
    public override AIEvent GetEvent(Brain brain) => Event;
}
