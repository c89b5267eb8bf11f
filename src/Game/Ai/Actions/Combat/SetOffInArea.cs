/*
 * Looks up a custom trigger by ID in the sender's brain, wraps its name and four values in a
 * Trigger event and has AreaDelivery feed that to the matching characters around a point. The
 * constructor that takes a brain types the value slots after the trigger's declared parameters,
 * and Update later reads those slots into the event. A missing trigger and an area without
 * receivers both end in failure.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>Sets off one of the brain's custom triggers in every character of a team around a point; receivers match it by name. Done when somebody received it.</summary>
public sealed class SetOffInArea : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetOffInArea),
        Kind = NodeKind.Action,
        Create = static () => new SetOffInArea(),
        Success = "Done",
        Failure = "None",
        Immediate = true,
        Fields =
        [
            NodeField.ForValue<SetOffInArea>(nameof(Center), static a => a.Center, static (a, v) => a.Center = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<SetOffInArea>(nameof(Radius), static a => a.Radius, static (a, v) => a.Radius = v).Accepting(ValueType.Float),
            NodeField.ForValue<SetOffInArea>(nameof(Team), static a => a.Team, static (a, v) => a.Team = v).Accepting(ValueType.Team),
            NodeField.ForValue<SetOffInArea>(nameof(IncludeDead), static a => a.IncludeDead, static (a, v) => a.IncludeDead = v).Accepting(ValueType.Boolean),
            NodeField.ForValue<SetOffInArea>(nameof(IncludeSelf), static a => a.IncludeSelf, static (a, v) => a.IncludeSelf = v).Accepting(ValueType.Boolean),
            NodeField.ForTrigger<SetOffInArea>(nameof(Trigger), static a => a.Trigger, static (a, v) => a.Trigger = v).With(noFieldName: true),
            NodeField.ForValue<SetOffInArea>(nameof(Value0), static a => a.Value0, static (a, v) => a.Value0 = v),
            NodeField.ForValue<SetOffInArea>(nameof(Value1), static a => a.Value1, static (a, v) => a.Value1 = v),
            NodeField.ForValue<SetOffInArea>(nameof(Value2), static a => a.Value2, static (a, v) => a.Value2 = v),
            NodeField.ForValue<SetOffInArea>(nameof(Value3), static a => a.Value3, static (a, v) => a.Value3 = v),
        ],
    };

    private readonly AreaDelivery _delivery = new();

    public Value Center = Value.Builtin(BuiltinValue.SelfPosition);
    public Value Radius = new(10f);
    public Value Team = new(ActorTeam.Friendly);
    public Value IncludeDead = new(false);
    public Value IncludeSelf = new(false);
    /// <summary>
    /// Holds an ID rather than the trigger itself, so Update fails unless that ID resolves in the
    /// running brain.
    /// </summary>
    public TriggerReference Trigger;
    public Value Value0;
    public Value Value1;
    public Value Value2;
    public Value Value3;

    public SetOffInArea() : base(Info) { }

    /// <summary>Sets off the given custom trigger, its values typed as the trigger's first four parameters.</summary>
    public SetOffInArea(Brain brain, int trigger) : base(Info)
    {
        // Set before the lookup can return early, so the node keeps the ID even when the brain has
        // no such trigger; the value slots then stay at their defaults.
        Trigger = new TriggerReference(trigger);
        var declared = brain.GetTrigger(trigger)?.Values;
        if (declared is null)
            return;
        // The event carries four values, so later parameters are ignored: six declared give n = 4,
        // while two give n = 2 and leave Value2 and Value3 untouched.
        int n = Math.Min(declared.Count, 4);
        for (int i = 0; i < n; i++)
        {
            // The slots are separate fields, so the index is mapped by hand; with i below 4, the
            // default case can only be 3. Just the type is set here, not a value.
            switch (i)
            {
                case 0: Value0.Type = declared[i].Type; break;
                case 1: Value1.Type = declared[i].Type; break;
                case 2: Value2.Type = declared[i].Type; break;
                default: Value3.Type = declared[i].Type; break;
            }
        }
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Without a trigger there is nothing to name, so nobody can receive it.
        if (state.Brain?.GetTrigger(Trigger.ID) is not { } trigger)
            return AIResult.Failure();
        // The ID is resolved in the sender's brain and the name is what travels, because receivers
        // match by name and need not share the sender's IDs.
        var desc = new EventDesc(AIEvent.Trigger, 0, trigger.Name, state.Dereference(Value0), state.Dereference(Value1), state.Dereference(Value2), state.Dereference(Value3));
        int received = _delivery.Deliver(state, desc, Center, Radius, Team, IncludeDead, IncludeSelf);
        return received > 0 ? AIResult.Finish() : AIResult.Failure();
    }

    /// <summary>
    /// Resolves the ID in the brain passed in, without needing a running state; null means that
    /// brain has no such trigger.
    /// </summary>
    public override Trigger? GetTrigger(Brain brain) => brain.GetTrigger(Trigger.ID);
}
