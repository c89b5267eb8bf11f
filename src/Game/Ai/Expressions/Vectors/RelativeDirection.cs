/*
 * Turns one of eight directions, named relative to the own character's body, into a world vector.
 * Evaluate derives a forward and a right axis from the body's look target, then combines them by
 * direction.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>A world direction relative to the way the own character's body faces.</summary>
public sealed class RelativeDirection : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(RelativeDirection),
        Kind = NodeKind.Expression,
        Create = static () => new RelativeDirection(),
        Folder = "Direction",
        Fields =
        [
            NodeField.ForValue<RelativeDirection>(nameof(Direction), static e => e.Direction, static (e, v) => e.Direction = v)
                .With(accepts: [new AcceptedType(ValueType.RelativeDirection)], noFieldName: true),
        ],
    };

    public Value Direction = new(Graph.Direction.Forward);

    public RelativeDirection() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var actor = state.Actor;
        // BodyLookTarget is a point, so the position is subtracted to get a direction. Without a
        // character forward is +Z; a look target on the character itself gives zero, and so do the
        // eight results.
        var f = actor is null ? Vector3.UnitZ : VectorMath.Normalize(actor.BodyLookTarget - actor.Position);
        // Facing +Z, this cross product gives +X as right. When forward tilts up or down it is
        // shorter than 1, which is why Right and Left are normalized below.
        var r = Vector3.Cross(Vector3.UnitY, f);
        // Forward (0, 0, 1) plus right (1, 0, 0) has length about 1.41, so diagonals are
        // normalized to about (0.71, 0, 0.71). Forward itself falls to the default case.
        var d = state.Dereference(Direction).Direction switch
        {
            Graph.Direction.ForwardRight => VectorMath.Normalize(f + r),
            Graph.Direction.Right => VectorMath.Normalize(r),
            Graph.Direction.BackwardRight => VectorMath.Normalize(r - f),
            Graph.Direction.Backward => -f,
            Graph.Direction.BackwardLeft => VectorMath.Normalize(-f - r),
            Graph.Direction.Left => VectorMath.Normalize(-r),
            Graph.Direction.ForwardLeft => VectorMath.Normalize(f - r),
            _ => f,
        };
        return new Value(d, ValueType.Vector3);
    }

    public override string GetText(Brain brain) => "RelativeDirection(" + Direction.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}
