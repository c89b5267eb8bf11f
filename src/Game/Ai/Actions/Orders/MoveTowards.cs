using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Heads straight for a point until it has made <see cref="Distance"/> towards it, or arrives first.</summary>
public sealed class MoveTowards : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveTowards),
        Kind = NodeKind.Action,
        Create = static () => new MoveTowards(),
        Folder = "Move",
        Success = "Done",
        Allows = Permissions.CrouchAimAndFire,
        Fields =
        [
            NodeField.ForValue<MoveTowards>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<MoveTowards>(nameof(Speed), static a => a.Speed, static (a, v) => a.Speed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MoveTowards>(nameof(Distance), static a => a.Distance, static (a, v) => a.Distance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MoveTowards>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.GameObject, ValueType.Vector3, ValueType.Facing, ValueType.RelativeDirection),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);
    public Value Distance = new(1f);
    public Value Facing = new(CharacterFacing.None);

    public MoveTowards() : base(Info) { }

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
        var target = state.GetPosition(Position);
        var d = OrderRules.Normalize(target - own);
        values.Covered += Vector3.Dot(d, own - values.Position);
        values.Position = own;
        // Standing on the point leaves no way to head; short of Distance that still counts as there.
        if (OrderRules.HasArrived(own, target))
            return AIResult.Finish();
        if (OrderRules.IsZero(d))
            return AIResult.Hold(0f);
        OrderRules.Face(state, actor, Facing);
        actor.Move(d, OrderRules.SpeedFactor(state, Speed));
        return values.Covered >= OrderRules.Float(state, Distance) ? AIResult.Finish() : AIResult.Hold(0f);
    }
}
