/*
 * Scans a list of operands for the greatest float, resolving each one against the run's state as
 * it goes. The descriptor asks for at least two inputs, yet evaluation also copes with a null,
 * empty or single-entry list.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The largest of the float views of the inputs; 0 with none.</summary>
public sealed class Max : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Max),
        Kind = NodeKind.Expression,
        Create = static () => new Max(),
        Folder = "Clamping",
        Fields =
        [
            NodeField.ForValueArray<Max>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Float)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Max() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(0f);
        // The first input seeds the scan instead of 0, so an all-negative list works: -5, -2, -9
        // goes from -5 to -2 and returns -2. The length check above makes index 0 valid.
        float current = state.Dereference(values[0]).Float;
        for (int i = 1; i < values.Length; i++)
        {
            float v = state.Dereference(values[i]).Float;
            if (v > current)
                current = v;
        }
        return new Value(current);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " + ", "Max()", "Max(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
