/*
 * Gives the bench graph a comparison node whose operands are looked up on the running state, with
 * a descriptor that exposes both as editable fields.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Benchmarks.Ai;

/// <summary>A stand-in comparison for the bench: A &gt; B as floats.</summary>
public sealed class BenchGreater : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BenchGreater),
        Kind = NodeKind.Expression,
        Create = static () => new BenchGreater(),
        Fields =
        [
            NodeField.ForValue<BenchGreater>(nameof(A), static e => e.A, static (e, v) => e.A = v),
            NodeField.ForValue<BenchGreater>(nameof(B), static e => e.B, static (e, v) => e.B = v),
        ],
    };

    public Value A;
    public Value B;

    public BenchGreater() : base(Info) { }

    /// <summary>
    /// Dereferenced anew at each call, so a builtin operand gives the state's present value. The
    /// comparison is strict: equal operands, or a NaN on either side, give false.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(state.Dereference(A).Float > state.Dereference(B).Float);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
