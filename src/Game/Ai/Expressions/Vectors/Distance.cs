/*
 * Measures the straight line between its two inputs, neither of which is tied to the own
 * character. Both are dereferenced and their vector payloads read directly, without the
 * GetPosition lookup that DistanceTo uses.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The distance between two vectors as stored: an object input reads as its zero payload, not its position.</summary>
public sealed class Distance : BaseExpression
{
    /// <summary>
    /// Typed as Vector3, so an input left unset already has a vector kind and two unset inputs are
    /// 0 apart.
    /// </summary>
    private static readonly Value Zero = new(System.Numerics.Vector3.Zero, ValueType.Vector3);

    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Distance),
        Kind = NodeKind.Expression,
        Create = static () => new Distance(),
        Fields =
        [
            NodeField.ForValue<Distance>(nameof(A), static e => e.A, static (e, v) => e.A = v),
            NodeField.ForValue<Distance>(nameof(B), static e => e.B, static (e, v) => e.B = v),
        ],
    };

    public Value A = Zero;
    public Value B = Zero;

    public Distance() : base(Info) { }

    /// <summary>
    /// For (0, 0, 0) and (3, 4, 0) the result is 5; height counts like the other axes.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(System.Numerics.Vector3.Distance(state.Dereference(A).Vector, state.Dereference(B).Vector));

    public override string GetText(Brain brain) => "Distance(" + A.GetText(brain) + ", " + B.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
