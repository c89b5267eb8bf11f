/*
 * Averages numbers, vectors and the contents of arrays for an AI graph. Evaluate passes a running
 * sum, an element count and the widest kind by reference through two helpers. AddDereferenced
 * handles a single value and sends arrays to AddArray, which calls back for arrays of unknown
 * element type, so nested arrays are flattened. The division happens once, at the end.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The mean of numbers, vectors and arrays of them; a float counts on every axis.</summary>
public sealed class Average : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Average),
        Kind = NodeKind.Expression,
        Create = static () => new Average(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValueArray<Average>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: ArithmeticKind.Kinds(acceptArrays: true), defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 1),
        ],
    };

    public Value[]? Values;

    public Average() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var sum = Vector3.Zero;
        // Counts elements, not inputs. The number 2 with an array of 4 and 6 gives 12 / 3 = 4, not
        // the mean of 2 and 5.
        int n = 0;
        var kind = ValueType.Float;
        var values = Values;
        if (values is not null)
        {
            for (int i = 0; i < values.Length; i++)
                AddDereferenced(state, values[i], ref sum, ref n, ref kind);
        }
        // Nothing to average gives the zero of the kind rather than NaN components.
        if (n == 0)
            return ArithmeticKind.Make(kind, Vector3.Zero);
        return ArithmeticKind.Make(kind, sum / n);
    }

    /// <summary>
    /// Adds one input or one array element. Types without a case change neither the sum nor the
    /// count, so they do not pull the mean towards zero.
    /// </summary>
    private static void AddDereferenced(State state, Value value, ref Vector3 sum, ref int n, ref ValueType kind)
    {
        var v = state.Dereference(value);
        switch (v.Type)
        {
            case ValueType.Float:
                sum += new Vector3(v.Float);
                n++;
                break;
            case ValueType.Vector2:
                sum.X += v.Vector.X;
                sum.Y += v.Vector.Y;
                n++;
                kind = ArithmeticKind.Raise(kind, ValueType.Vector2);
                break;
            case ValueType.Vector3:
                sum += v.Vector;
                n++;
                kind = ValueType.Vector3;
                break;
            case ValueType.Array:
                AddArray(state, v, ref sum, ref n, ref kind);
                break;
        }
    }

    /// <summary>
    /// Adds an array's elements according to its SubType. Other element types contribute nothing,
    /// not even to the count.
    /// </summary>
    private static void AddArray(State state, in Value array, ref Vector3 sum, ref int n, ref ValueType kind)
    {
        var storage = array.Array;
        // Storage is touched only inside the loops, so with a length of zero it may be null.
        int count = ElementWalk.Length(array);
        switch (array.SubType)
        {
            // The elements may differ in kind, so they are resolved and sorted one at a time. The
            // typed cases below read the stored numbers directly, without Dereference.
            case ValueType.Unknown:
                for (int i = 0; i < count; i++)
                    AddDereferenced(state, storage![i], ref sum, ref n, ref kind);
                break;
            case ValueType.Float:
                for (int i = 0; i < count; i++)
                    sum += new Vector3(storage![i].Float);
                n += count;
                break;
            case ValueType.Vector2:
                for (int i = 0; i < count; i++)
                {
                    sum.X += storage![i].Vector.X;
                    sum.Y += storage[i].Vector.Y;
                }
                n += count;
                // The kind rises even when the array is empty, so an input of just an empty
                // Vector2 array averages to a zero Vector2 instead of a zero float.
                kind = ArithmeticKind.Raise(kind, ValueType.Vector2);
                break;
            case ValueType.Vector3:
                for (int i = 0; i < count; i++)
                    sum += storage![i].Vector;
                n += count;
                kind = ValueType.Vector3;
                break;
        }
    }

    public override string GetText(Brain brain) =>
        ListText.Wrapped(brain, Values, "Average(", ", ", ")", "Average()", "Average(...)");

    public override ValueType GetReturnType(Brain brain) => ArithmeticKind.Widest(brain, Values);
}
