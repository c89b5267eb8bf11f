/*
 * Evaluates to a unit vector pointing away from Target towards the own character, the opposite of
 * DirectionTo. Target is resolved through the state and subtracted from the own position, then
 * VectorMath normalizes the difference.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The unit direction from a position or object to the own character; zero when they coincide.</summary>
public sealed class DirectionFrom : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DirectionFrom),
        Kind = NodeKind.Expression,
        Create = static () => new DirectionFrom(),
        Fields =
        [
            NodeField.ForValue<DirectionFrom>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .With(accepts: [new AcceptedType(ValueType.Vector3), new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    /// <summary>
    /// Starts as the world origin, typed as a vector.
    /// </summary>
    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public DirectionFrom() : base(Info) { }

    /// <summary>
    /// The order of subtraction sets the sign: own (3, 0, 0) and target (1, 0, 0) give (1, 0, 0).
    /// Without an own character its position reads as the origin.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(VectorMath.Normalize(Own.Position(state) - state.GetPosition(Target)), ValueType.Vector3);

    public override string GetText(Brain brain) => ListText.Call("DirectionFrom", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}
