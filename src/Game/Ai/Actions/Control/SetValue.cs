/*
 * Resolves a value and stores the result in the character's own variable slot, finishing in the
 * same update whether or not a variable was chosen.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>Writes a value, whatever its kind, into one of the character's variables.</summary>
public sealed class SetValue : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(SetValue),
        Kind = NodeKind.Action,
        Create = static () => new SetValue(),
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForVariable<SetValue>(nameof(Variable), static a => a.Variable, static (a, v) => a.Variable = v),
            NodeField.ForValue<SetValue>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v),
        ],
    };

    public VariableReference Variable;
    public Value Value;

    public SetValue() : base(Info) { }

    public SetValue(int variable) : base(Info) => Variable = new VariableReference(variable);

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // Variable IDs start at 1 and index Values directly; a lower ID means none is chosen and
        // the write is skipped. The value is resolved first, so setting one variable from another
        // stores its present content, not a link to it.
        if (Variable.ID >= 1)
            state.Values[Variable.ID] = state.Dereference(Value);
        return AIResult.Finish();
    }
}
