/*
 * Compares the first input with each later one and stops at the first match. The later inputs are
 * not compared with one another, so this is not a test that all values differ.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>False as soon as a later input strictly equals the first; true otherwise, also for one input or none.</summary>
public sealed class NotEqual : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(NotEqual),
        Kind = NodeKind.Expression,
        Create = static () => new NotEqual(),
        Folder = "Comparison",
        Fields =
        [
            NodeField.ForValueArray<NotEqual>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public NotEqual() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        // An unset or empty list has nothing equal in it, so the answer is true; the check also
        // protects the read of values[0] below.
        if (values is null || values.Length == 0)
            return new Value(true);
        // The first input is dereferenced once and reused for each comparison.
        var first = state.Dereference(values[0]);
        for (int i = 1; i < values.Length; i++)
        {
            // 1, 2, 2 gives true because only the 1 is compared; 1, 2, 1 gives false at the third
            // input.
            if (first.IsEqual(state.Dereference(values[i])))
                return new Value(false);
        }
        return new Value(true);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " != ", "NotEqual()", "NotEqual(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
