/*
 * Casts a line between two resolved positions and returns a point instead of a yes or no, so other
 * nodes can use the place that was hit. The point comes from the line-of-sight helper, which
 * receives the running world, the minimum distance and the own object to leave out.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Where the line between two points first meets level geometry, past MinDistance and ignoring the own character; the target when nothing is met.</summary>
public sealed class Raycast : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Raycast),
        Kind = NodeKind.Expression,
        Create = static () => new Raycast(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<Raycast>(nameof(Origin), static e => e.Origin, static (e, v) => e.Origin = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<Raycast>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<Raycast>(nameof(MinDistance), static e => e.MinDistance, static (e, v) => e.MinDistance = v).Accepting(ValueType.Float),
        ],
    };

    public Value Origin = new(Vector3.Zero, ValueType.Vector3);
    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    public Value MinDistance = new(0.5f);

    public Raycast() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var origin = state.GetPosition(Origin);
        var target = state.GetPosition(Target);
        var world = state.World;
        // Both positions are resolved before this check because the target is also the answer when
        // there is no world.
        if (world is null)
            return new Value(target, ValueType.Vector3);
        // The result of the call isn't looked at, as the out point is used for a hit and a miss
        // alike. A graph that must tell the two apart can compare the point with the target or use
        // IsRaycastObstructed.
        LineOfSight.ClosestStaticHit(world, origin, target, state.Dereference(MinDistance).Float, state.Object, out var point);
        return new Value(point, ValueType.Vector3);
    }

    public override ValueType GetReturnType(Brain brain) => ValueType.Vector3;
}
