/*
 * Scans a list of operands for the least float, resolving each one against the run's state as it
 * goes. A null or empty list gives 0, and a single input is returned as its float view.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The smallest of the float views of the inputs; 0 with none.</summary>
public sealed class Min : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Min),
        Kind = NodeKind.Expression,
        Create = static () => new Min(),
        Folder = "Clamping",
        Fields =
        [
            NodeField.ForValueArray<Min>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Float)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Min() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(0f);
        // Seeding from the first input rather than 0 keeps an all-positive list right: 4, 2, 6
        // returns 2, not 0.
        float current = state.Dereference(values[0]).Float;
        for (int i = 1; i < values.Length; i++)
        {
            float v = state.Dereference(values[i]).Float;
            // Comparisons with NaN are false, so it needs its own test to be taken. Once held it
            // stays, as no later number is less than NaN: 3, NaN, 1 gives NaN.
            if (v < current || float.IsNaN(v))
                current = v;
        }
        return new Value(current);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " + ", "Min()", "Min(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
