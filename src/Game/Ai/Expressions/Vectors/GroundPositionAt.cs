/*
 * Resolves its input to a point and asks KitNavigation for the ground position there. The result
 * depends on the state's world, and the node keeps nothing between evaluations.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The ground a character could stand on nearest a position.</summary>
public sealed class GroundPositionAt : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GroundPositionAt),
        Kind = NodeKind.Expression,
        Create = static () => new GroundPositionAt(),
        Fields =
        [
            NodeField.ForValue<GroundPositionAt>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject), new AcceptedType(ValueType.Vector3)], noFieldName: true),
        ],
    };

    /// <summary>
    /// Starts as the world origin, so an unset node asks about the ground there and not under the
    /// own character.
    /// </summary>
    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public GroundPositionAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var p = state.GetPosition(Position);
        var world = state.World;
        // The ground query needs a world. Without one the input point passes through unchanged, so
        // the result is then not known to be on the ground.
        return new Value(world is null ? p : KitNavigation.GroundPositionAt(world, p), ValueType.Vector3);
    }

    public override string GetText(Brain brain) => ListText.Call("GroundPositionAt", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}
