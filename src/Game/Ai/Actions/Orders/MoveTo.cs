/*
 * Sends an actor to a point through actor.MoveTo and finishes when OrderRules.HasArrived accepts
 * its position. Update keeps nothing in values: it resolves the target afresh, so a moving object
 * is followed, and repeats the facing and movement orders until arrival. Without an actor it holds
 * and does not fail.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Walks a planned way to a point and finishes on arrival (height within 1, under 0.3 across the ground).</summary>
public sealed class MoveTo : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveTo),
        Kind = NodeKind.Action,
        Create = static () => new MoveTo(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.CrouchAimAndFire,
        Fields =
        [
            NodeField.ForValue<MoveTo>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<MoveTo>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveTo>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Facing = new(CharacterFacing.None);

    public MoveTo() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        // One local serves both the order and the arrival test, so the two judge the same point.
        var target = state.GetPosition(Position);
        OrderRules.Face(state, actor, Facing);
        actor.MoveTo(target, OrderRules.SpeedFactor(state, Speed));
        // From the origin, a target at (0.2, 0.9, 0) counts as reached; one at (0.4, 0.9, 0) is
        // still too far across the ground.
        return OrderRules.HasArrived(actor.Position, target) ? AIResult.Finish() : AIResult.Hold(0f);
    }
}
