/*
 * Checks that a list of floats never falls, comparing each with its neighbour in one pass. It
 * stops at the first drop or the first input that is not a float; later inputs are then not
 * dereferenced.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>True when no float is smaller than the one before it.</summary>
public sealed class LessEqual : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(LessEqual),
        Kind = NodeKind.Expression,
        Create = static () => new LessEqual(),
        Folder = "Comparison",
        Fields =
        [
            NodeField.ForValueArray<LessEqual>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Float)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public LessEqual() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(false);
        float previous = 0f;
        for (int i = 0; i < values.Length; i++)
        {
            var v = state.Dereference(values[i]);
            // This also applies to the first input, so a lone value that is not a float gives
            // false while a lone float gives true.
            if (v.Type != ValueType.Float)
                return new Value(false);
            // The i > 0 test keeps the starting 0 out of the comparison; otherwise a list
            // beginning with -5 would fail. Negating <= makes NaN next to another number fail too.
            // 1, 2, 2 passes; 1, 3, 2 fails at the last.
            if (i > 0 && !(previous <= v.Float))
                return new Value(false);
            previous = v.Float;
        }
        return new Value(true);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " <= ", "LessEqual()", "LessEqual(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
