/*
 * Checks that a single input among many is true, remembering in one flag whether a true one has
 * been met. It is not a parity test: three true inputs give false, although chained two-input xors
 * would give true.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>True when exactly one input is true.</summary>
public sealed class Xor : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Xor),
        Kind = NodeKind.Expression,
        Create = static () => new Xor(),
        Folder = "Boolean",
        Fields =
        [
            NodeField.ForValueArray<Xor>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: [new AcceptedType(ValueType.Boolean)], minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Xor() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(false);
        bool seen = false;
        for (int i = 0; i < values.Length; i++)
        {
            if (!state.Dereference(values[i]).Bool)
                continue;
            // A second true input can't be undone by later ones, so the scan ends here: true,
            // false, true, false stops at the third.
            if (seen)
                return new Value(false);
            seen = true;
        }
        // Reached with no true input or just one, so the flag itself is the answer.
        return new Value(seen);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " xor ", "Xor()", "Xor(...)");

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
