/*
 * Walks along a direction and measures progress by projection. Enter stores the starting position;
 * each Update adds the part of the last displacement that lies along the current direction to
 * values.Covered, stores the new position, then orders facing and movement. It finishes once
 * Covered reaches Distance, and holds while there is no actor or no direction.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Moves along a direction until the way made along it reaches <see cref="Distance"/>; sideways drift does not count.</summary>
public sealed class Move : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Move),
        Kind = NodeKind.Action,
        Create = static () => new Move(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.CrouchAimAndFire,
        Fields =
        [
            NodeField.ForValue<Move>(nameof(Direction), static a => a.Direction, static (a, v) => a.Direction = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3),
            NodeField.ForValue<Move>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<Move>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
            NodeField.ForValue<Move>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection),
        ],
    };

    public Value Direction = new(Graph.Direction.Forward);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Distance = new(1f);
    public Value Facing = new(CharacterFacing.None);

    public Move() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Actor is { } actor)
            values.Position = actor.Position;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        // A world vector of any length names only a way; unnormalised it would scale the way counted.
        var d = OrderRules.Normalize(state.GetDirection(Direction));
        var own = actor.Position;
        // With d (1, 0, 0), a displacement of (0.3, 0, 0.4) adds 0.3, not its length 0.5; a step
        // backwards subtracts.
        values.Covered += Vector3.Dot(d, own - values.Position);
        // Stored before the zero test, so ground covered while there is no direction is not
        // counted later.
        values.Position = own;
        if (OrderRules.IsZero(d))
            return AIResult.Hold(0f);
        OrderRules.Face(state, actor, Facing, d);
        actor.Move(d, OrderRules.SpeedFactor(state, Speed));
        // Covered holds the way made up to this update, so the order just given counts only from
        // the next one.
        return values.Covered >= OrderRules.Float(state, Distance) ? AIResult.Finish() : AIResult.Hold(0f);
    }
}
