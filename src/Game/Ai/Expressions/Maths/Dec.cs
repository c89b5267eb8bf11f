/*
 * Subtracts one from a number for an AI graph, as a plain calculation on the resolved input.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The float view of the input, one less.</summary>
public sealed class Dec : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Dec),
        Kind = NodeKind.Expression,
        Create = static () => new Dec(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValue<Dec>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).With(accepts: [new AcceptedType(ValueType.Float)]),
        ],
    };

    public Value Value;

    public Dec() : base(Info) { }

    /// <summary>
    /// The result is a new value and nothing is written back, so a variable used as input keeps its
    /// number. There is no lower limit: 3 gives 2, and 0 gives -1.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(state.Dereference(Value).Float - 1f);

    public override string GetText(Brain brain) => ListText.Call("Dec", brain, Value);

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
