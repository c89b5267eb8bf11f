using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>Backs away from a position until it has made <see cref="Distance"/> away from it.</summary>
public sealed class MoveDistanceFrom : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveDistanceFrom),
        Kind = NodeKind.Action,
        Create = static () => new MoveDistanceFrom(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<MoveDistanceFrom>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<MoveDistanceFrom>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveDistanceFrom>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveDistanceFrom>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Distance = new(1f);
    public Value Facing = new(CharacterFacing.None);

    public MoveDistanceFrom() : base(Info) { }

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
        var away = OrderRules.Normalize(own - state.GetPosition(Position));
        values.Covered += Vector3.Dot(away, own - values.Position);
        values.Position = own;
        OrderRules.Face(state, actor, Facing, away);
        if (!OrderRules.IsZero(away))
            actor.Move(away, OrderRules.SpeedFactor(state, Speed));
        return values.Covered >= OrderRules.Float(state, Distance) ? AIResult.Finish() : AIResult.Hold(0f);
    }
}
