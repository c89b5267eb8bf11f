/*
 * Tests for emptiness by comparing Count.Of with zero, so nested arrays and unknown values follow
 * the counting rules there.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>Whether the inputs counts nothing, counted as <see cref="Count"/> counts.</summary>
public sealed class IsEmpty : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsEmpty),
        Kind = NodeKind.Expression,
        Create = static () => new IsEmpty(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValueArray<IsEmpty>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v).With(minimumCount: 1),
        ],
    };

    public Value[]? Values;

    public IsEmpty() : base(Info) { }

    /// <summary>
    /// An array holding only unknown values is empty, and so is an unset list, while a single 0 or
    /// false input is not, since it counts as 1.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(Count.Of(state, Values) == 0);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
