/*
 * Combines Boolean inputs by looking for the first false one. Inputs are dereferenced in list
 * order and only as far as needed, so the order decides which of them get evaluated.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>True when every input is true; false for none.</summary>
public sealed class And : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(And),
        Kind = NodeKind.Expression,
        Create = static () => new And(),
        Folder = "Boolean",
        Fields =
        [
            NodeField.ForValueArray<And>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Boolean)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public And() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        // Without this check an empty list would pass through the loop and come out true, and a
        // null one would throw.
        if (values is null || values.Length == 0)
            return new Value(false);
        for (int i = 0; i < values.Length; i++)
        {
            // The first false settles the answer: for true, false, true the third input is never
            // dereferenced.
            if (!state.Dereference(values[i]).Bool)
                return new Value(false);
        }
        return new Value(true);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " and ", "And()", "And(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
