/*
 * Adds one to a float operand read from the run's state and hands the sum back as a new value,
 * leaving the operand as it was; the static descriptor supplies the factory and the accessors for
 * that operand.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The float view of the input, one more.</summary>
public sealed class Inc : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Inc),
        Kind = NodeKind.Expression,
        Create = static () => new Inc(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValue<Inc>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).With(accepts: [new AcceptedType(ValueType.Float)]),
        ],
    };

    public Value Value;

    public Inc() : base(Info) { }

    /// <summary>
    /// Dereference comes first so that the float view is taken of the resolved operand, e.g. 2.5
    /// gives 3.5. From 16777216 upward a float can't hold the extra one and the result equals the
    /// input.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(state.Dereference(Value).Float + 1f);

    public override string GetText(Brain brain) => ListText.Call("Inc", brain, Value);

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
