/*
 * Combines Boolean inputs by looking for the first true one. Inputs are dereferenced in list order
 * until one holds, so those after it are not evaluated and the order decides how much work is
 * done.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>True when some input is true.</summary>
public sealed class Or : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Or),
        Kind = NodeKind.Expression,
        Create = static () => new Or(),
        Folder = "Boolean",
        Fields =
        [
            NodeField.ForValueArray<Or>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Boolean)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Or() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        // The null test is needed before Length is read; an empty list would give false through
        // the loop as well.
        if (values is null || values.Length == 0)
            return new Value(false);
        for (int i = 0; i < values.Length; i++)
        {
            // For false, true, false the second input settles the answer and the third is never
            // dereferenced.
            if (state.Dereference(values[i]).Bool)
                return new Value(true);
        }
        return new Value(false);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " or ", "Or()", "Or(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
