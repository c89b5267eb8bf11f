/*
 * Tests for content by comparing Count.Of with zero, which makes it the exact opposite of IsEmpty
 * for the same inputs as long as both rely on that count.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>Whether the inputs count something, counted as <see cref="Count"/> counts.</summary>
public sealed class IsNotEmpty : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsNotEmpty),
        Kind = NodeKind.Expression,
        Create = static () => new IsNotEmpty(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValueArray<IsNotEmpty>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v).With(minimumCount: 1),
        ],
    };

    public Value[]? Values;

    public IsNotEmpty() : base(Info) { }

    /// <summary>
    /// One known value at any depth is enough: [[], [3]] counts 1 and gives true. An unset list
    /// counts 0 and gives false.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(Count.Of(state, Values) > 0);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
