/*
 * Walks the variable's array from the end and drops the elements equal to the resolved Value,
 * closing each gap as it goes. The first match makes a copy through ArrayVariable, later matches
 * work on that copy, and the result is stored once at the end. Without a match the variable and
 * its storage stay untouched.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Removes every element within tolerance of a value from an array variable of the own state.</summary>
public sealed class RemoveFrom : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RemoveFrom),
        Kind = NodeKind.Action,
        Create = static () => new RemoveFrom(),
        Folder = "Array",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForVariable<RemoveFrom>(nameof(Variable), static a => a.Variable, static (a, v) => a.Variable = v).With(noFieldName: true),
            NodeField.ForValue<RemoveFrom>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v),
        ],
    };

    public VariableReference Variable;
    public Value Value;

    public RemoveFrom() : base(Info) { }

    public RemoveFrom(int variable) : base(Info) => Variable = new VariableReference(variable);

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        int id = Variable.ID;
        if (id < 1)
            return AIResult.Finish();
        var current = ArrayVariable.Current(state, id);
        if (current.Type != ValueType.Array)
            return AIResult.Finish();
        var target = state.Dereference(Value);
        var storage = current.Array;
        int count = ElementWalk.Length(current);
        Value[]? changed = null;
        // Going backwards, the elements that move down have already been tested, so none is
        // skipped.
        for (int i = count - 1; i >= 0; i--)
        {
            if (!(changed ?? storage)![i].Equals(target))
                continue;
            // Whoever else holds the old array keeps seeing it unchanged.
            changed ??= ArrayVariable.Copy(state, id, storage, count, storage!.Length);
            // Removing a from [a, b, a]: index 2 goes first and count becomes 2, then index 0
            // goes, b moves down and count becomes 1.
            System.Array.Copy(changed, i + 1, changed, i, count - i - 1);
            count--;
            // Clears the slot that fell out of the count, so it keeps no reference to an old
            // value.
            changed[count] = default;
        }
        if (changed is not null)
            ArrayVariable.Store(state, id, changed, count, current.SubType);
        return AIResult.Finish();
    }
}
