/*
 * Keeps an actor walking directly away from a point. Enter stores the position the first
 * displacement is measured from; each Update recomputes the outward direction, adds the
 * displacement along it to values.Covered, and gives a facing and a move order. Every path returns
 * Hold, so the end must come from outside the action.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Backs away from a point for as long as the graph keeps it; it never finishes by itself.</summary>
public sealed class MoveFrom : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveFrom),
        Kind = NodeKind.Action,
        Create = static () => new MoveFrom(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.CrouchAimAndFire,
        Fields =
        [
            NodeField.ForValue<MoveFrom>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<MoveFrom>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveFrom>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Facing = new(CharacterFacing.None);

    public MoveFrom() : base(Info) { }

    // The way made is counted from where the node starts, not from the world's origin.
    public override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Actor is { } actor)
            values.Position = actor.Position;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        var own = actor.Position;
        // Actor at (0, 0, 4) and point at (0, 0, 1) give (0, 0, 3), normalised to (0, 0, 1). On
        // the point itself d is zero.
        var d = OrderRules.Normalize(own - state.GetPosition(Position));
        values.Covered += Vector3.Dot(d, own - values.Position);
        values.Position = own;
        if (OrderRules.IsZero(d))
            return AIResult.Hold(0f);
        // This overload resolves the facing against the actor's MovementDirection, read before
        // this update's move order, and not against d.
        OrderRules.Face(state, actor, Facing);
        actor.Move(d, OrderRules.SpeedFactor(state, Speed));
        return AIResult.Hold(0f);
    }
}
