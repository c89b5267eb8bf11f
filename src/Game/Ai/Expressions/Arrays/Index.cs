/*
 * Reads one element of an array, with Value holding the position and Array the source. A position
 * outside the array yields a typed zero instead of an exception, so a caller cannot tell a miss
 * from a stored zero by the result alone.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>The element at a float index (truncated); a zero of the array's element kind outside it.</summary>
public sealed class Index : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Index),
        Kind = NodeKind.Expression,
        Create = static () => new Index(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValue<Index>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).Accepting(ValueType.Float),
            NodeField.ForValue<Index>(nameof(Array), static e => e.Array, static (e, v) => e.Array = v).Accepting(ValueType.Array),
        ],
    };

    public Value Value;
    public Value Array;

    public Index() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        int i = Graph.Value.ToInt(state.Dereference(Value).Float + float.Epsilon);
        var array = state.Dereference(Array);
        // ElementWalk.Length sets the bound, not the storage size. With length 3, positions 0 to 2
        // are read and 3 or -1 falls through. The element is dereferenced again because it may
        // itself be a reference.
        if (i >= 0 && i < ElementWalk.Length(array))
            return state.Dereference(array.Array![i]);
        // The type is overwritten with the array's SubType, so the result keeps the element kind
        // even on a miss.
        return new Value(0f) { Type = array.SubType };
    }

    public override string GetText(Brain brain) => ListText.Call("Index", brain, Value);

    /// <summary>
    /// The element kind is known only once the array is evaluated, so none is promised here.
    /// </summary>
    public override ValueType GetReturnType(Brain brain) => ValueType.Unknown;
}
