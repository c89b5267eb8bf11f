/*
 * Looks up a custom trigger in the sender's brain, turns it into an event that carries the
 * trigger's name, and delivers that to one character or an array of them. It leaves by Unable when
 * the trigger cannot be found or when nobody was fed.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>
/// Sets off a custom trigger in the graphs of the characters named. It goes by the trigger's name,
/// so another brain's trigger of the same name answers.
/// </summary>
public sealed class SetOffFor : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetOffFor),
        Kind = NodeKind.Action,
        Create = static () => new SetOffFor(),
        Success = "Done",
        Failure = "Unable",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetOffFor>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).AcceptingObjectOrArray(),
            NodeField.ForTrigger<SetOffFor>(nameof(Trigger), static a => a.Trigger, static (a, v) => a.Trigger = v),
            NodeField.ForValue<SetOffFor>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<SetOffFor>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<SetOffFor>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<SetOffFor>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    public Value Target = Value.FromGameObject(null);
    public TriggerReference Trigger;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public SetOffFor() : base(Info) { }

    /// <summary>Set to a custom trigger, the four values typed as its first declared parameters.</summary>
    public SetOffFor(Brain brain, int trigger) : base(Info)
    {
        Trigger = new TriggerReference(trigger);
        // Types come from the brain passed in, matched by position: the first declared parameter
        // sets the kind of Value0, the fourth that of Value3, and further ones are ignored.
        TriggerValues.Type(brain, trigger, ref Value0, ref Value1, ref Value2, ref Value3);
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The ID is only meaningful in the sender's brain, so it must be resolved to a name before
        // anything is sent. A missing brain or trigger ends here, before any value is read.
        if (state.Brain?.GetTrigger(Trigger.ID) is not { } trigger)
            return AIResult.Failure();
        // Id 0 with a name is the reverse of SetOff, which sends the ID and a null name. Sending
        // this ID instead could pick an unrelated trigger in a receiver with another brain.
        var desc = EventDelivery.Describe(state, AIEvent.Trigger, 0, trigger.Name, Value0, Value1, Value2, Value3);
        // Done means at least one receiver was fed, not that its graph reacted to the trigger.
        return EventDelivery.Deliver(state, Target, desc) ? AIResult.Finish() : AIResult.Failure();
    }

    public override Graph.Trigger? GetTrigger(Brain brain) => brain.GetTrigger(Trigger.ID);
}
