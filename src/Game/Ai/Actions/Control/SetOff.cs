/*
 * Feeds a custom trigger of the character's own brain, with four values, into its own state and
 * finishes at once. The trigger is identified by its ID, which is enough here because sender and
 * receiver share the brain; SetOffFor uses the name instead.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Sets off one of the brain's custom triggers in the character's own graph.</summary>
public sealed class SetOff : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetOff),
        Kind = NodeKind.Action,
        Create = static () => new SetOff(),
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForTrigger<SetOff>(nameof(Trigger), static a => a.Trigger, static (a, v) => a.Trigger = v),
            NodeField.ForValue<SetOff>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<SetOff>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<SetOff>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<SetOff>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    public TriggerReference Trigger;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public SetOff() : base(Info) { }

    /// <summary>Set to a custom trigger, the four values typed as its first declared parameters.</summary>
    public SetOff(Brain brain, int trigger) : base(Info)
    {
        Trigger = new TriggerReference(trigger);
        // Only the kinds are set, so the values themselves still have to be filled in. Example: a
        // trigger with two declared parameters types Value0 and Value1 and leaves the other two
        // alone. An unknown trigger changes none, and a null brain throws.
        TriggerValues.Type(brain, trigger, ref Value0, ref Value1, ref Value2, ref Value3);
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The values are resolved now, and the name stays null because the ID does the naming.
        state.Feed(EventDelivery.Describe(state, AIEvent.Trigger, Trigger.ID, null, Value0, Value1, Value2, Value3), false);
        return AIResult.Finish();
    }

    /// <summary>
    /// Looks the trigger up in the given brain, so the result depends on which brain is passed.
    /// </summary>
    public override Graph.Trigger? GetTrigger(Brain brain) => brain.GetTrigger(Trigger.ID);
}
