/*
 * Supplies the backing-away part of MoveByDistance: Way gives the unit direction from the target
 * to the character, and Step passes it to the facing and moves along it.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>Backs away from a position until it has made <see cref="MoveByDistance.Distance"/> away from it.</summary>
public sealed class MoveDistanceFrom : MoveByDistance
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveDistanceFrom),
        Kind = NodeKind.Action,
        Create = static () => new MoveDistanceFrom(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.AimAndFireCrouch,
        Fields = MoveFields(
            [ValueType.Vector3, ValueType.GameObject],
            [ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing]),
    };

    public MoveDistanceFrom() : base(Info) { }

    /// <summary>
    /// Own minus target points away from the target: own (3, 0, 0) and target (1, 0, 0) give (1, 0,
    /// 0). On the very same point the difference is zero.
    /// </summary>
    protected override Vector3 Way(Vector3 own, Vector3 target) => OrderRules.Normalize(own - target);

    protected override AIResult? Step(State state, CharacterActor actor, Vector3 own, Vector3 target, Vector3 way)
    {
        OrderRules.Face(state, actor, Facing, way);
        // A zero way has no direction to move in, so only the facing is handled.
        if (!OrderRules.IsZero(way))
            actor.Move(way, OrderRules.SpeedFactor(state, Speed));
        return null;
    }
}
