/*
 * Divides a value by a series of numbers for an AI graph. Evaluate starts from the first resolved
 * value, divides its vector by the later ones in turn, and returns it with its type unchanged. A
 * missing or empty list gives a float zero, and a single value comes back as it is.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The first value with every axis divided by the float view of each later one.</summary>
public sealed class Divide : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Divide),
        Kind = NodeKind.Expression,
        Create = static () => new Divide(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValueArray<Divide>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: ArithmeticKind.Kinds(), defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Divide() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(0f);
        var result = state.Dereference(values[0]);
        bool byZero = false;
        for (int i = 1; i < values.Length; i++)
        {
            float d = state.Dereference(values[i]).Float;
            // A zero divisor is only noted and skipped, so the remaining inputs are still
            // resolved. 12, 2 and 3 give 2, while 12, 0 and 3 end as 0 wherever the zero stands
            // among the divisors.
            if (d == 0f)
                byZero = true;
            else
                result.Vector /= d;
        }
        // A division by zero reads as zero on every axis, never as infinities the graph would carry on.
        if (byZero)
            result.Vector = Vector3.Zero;
        return result;
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " / ", "Divide()", "Divide(...)");

    public override ValueType GetReturnType(Brain brain) => ArithmeticKind.Widest(brain, Values);
}
