/*
 * Evaluates to a unit vector pointing from the own character towards Target, the opposite of
 * DirectionFrom. Target is resolved through the state, the own position is subtracted from it, and
 * VectorMath normalizes the difference.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The unit direction from the own character to a position or object; zero when they coincide.</summary>
public sealed class DirectionTo : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DirectionTo),
        Kind = NodeKind.Expression,
        Create = static () => new DirectionTo(),
        Fields =
        [
            NodeField.ForValue<DirectionTo>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .With(accepts: [new AcceptedType(ValueType.Vector3), new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public DirectionTo() : base(Info) { }

    /// <summary>
    /// Own (1, 0, 0) and target (3, 0, 0) give (1, 0, 0). A gap of at most VectorMath.MinLength
    /// gives zero instead of a division by almost nothing, so callers can receive a vector of
    /// length 0.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(VectorMath.Normalize(state.GetPosition(Target) - Own.Position(state)), ValueType.Vector3);

    public override string GetText(Brain brain) => ListText.Call("DirectionTo", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}
