/*
 * Appends by reading the variable through ArrayVariable, making sure the state owns a storage with
 * a free slot, writing that slot and storing a new Value with the raised count. Storage the state
 * already owns is written in place.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Objects;

/// <summary>Appends a value to an array variable of the own state.</summary>
public sealed class AddTo : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AddTo),
        Kind = NodeKind.Action,
        Create = static () => new AddTo(),
        Folder = "Array",
        Success = "Done",
        Immediate = true,
        Fields =
        [
            NodeField.ForVariable<AddTo>(nameof(Variable), static a => a.Variable, static (a, v) => a.Variable = v).With(noFieldName: true),
            NodeField.ForValue<AddTo>(nameof(Value), static a => a.Value, static (a, v) => a.Value = v),
        ],
    };

    public VariableReference Variable;
    public Value Value;

    public AddTo() : base(Info) { }

    public AddTo(int variable) : base(Info) => Variable = new VariableReference(variable);

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        int id = Variable.ID;
        // An id below 1 is treated as no variable: nothing is stored and the node is still done.
        if (id < 1)
            return AIResult.Finish();
        var current = ArrayVariable.Current(state, id);
        // A variable that holds no array starts at count 0, so the append leaves an array of one
        // element.
        int count = current.Type == ValueType.Array ? Math.Max(current.Count, 0) : 0;
        var storage = current.Array;
        // A count at or past the storage grows it to count + 1; the gap reads as empty values.
        if (!ArrayVariable.IsOwn(state, id, storage) || count >= storage!.Length)
            storage = ArrayVariable.Copy(state, id, storage, count, count + 1);
        // With 3 elements in an owned storage of 4, index 3 is filled without a copy; a Value
        // still holding the count of 3 does not reach it.
        storage[count] = state.Dereference(Value);
        ArrayVariable.Store(state, id, storage, count + 1, current.SubType);
        return AIResult.Finish();
    }
}
