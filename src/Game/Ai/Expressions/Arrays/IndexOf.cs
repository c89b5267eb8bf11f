/*
 * Finds a value's position with a linear scan from the front. Evaluate dereferences both inputs
 * and passes them to the static Find, which Contains also uses, so a change to its matching or its
 * -1 result alters both nodes.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>The index of the first element strictly equal to the value, or -1.</summary>
public sealed class IndexOf : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IndexOf),
        Kind = NodeKind.Expression,
        Create = static () => new IndexOf(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValue<IndexOf>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v),
            NodeField.ForValue<IndexOf>(nameof(Array), static e => e.Array, static (e, v) => e.Array = v).Accepting(ValueType.Array),
        ],
    };

    public Value Value;
    public Value Array;

    public IndexOf() : base(Info) { }

    public override Value Evaluate(int id, State state) =>
        new(Find(state.Dereference(Array), state.Dereference(Value)));

    /// <summary>Looks only at the array's first count elements: what lies beyond is stale storage.</summary>
    public static int Find(in Value array, Value value)
    {
        // With a length of 0 the loop body never runs, so storage is not touched and the answer is
        // -1.
        int length = ElementWalk.Length(array);
        var storage = array.Array;
        for (int i = 0; i < length; i++)
        {
            // Elements are compared as stored, without a Dereference, while the value sought was
            // already dereferenced by the caller. The first match wins: 7 in [4, 7, 7] gives 1.
            if (storage![i].IsEqual(value))
                return i;
        }
        return -1;
    }

    public override string GetText(Brain brain) => ListText.Call("IndexOf", brain, Value);

    /// <summary>
    /// Positions are reported to the graph as Float, the type that Index accepts for its Value
    /// input.
    /// </summary>
    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
