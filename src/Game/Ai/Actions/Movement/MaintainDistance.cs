/*
 * Holds a character in a distance band around a position for as long as the action runs. Each
 * Update reads the position afresh, sets the facing and hands the limits and speeds to
 * DistanceBand.Keep, which gives at most one move order and none inside the band. Since Update
 * returns Hold in every case, something outside this action has to end it. The band code is shared
 * with MaintainDistanceExtension.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>
/// Keeps the character inside a distance band around a position: sprints in from far, runs to follow,
/// backs off when too close. It never finishes by itself.
/// </summary>
public sealed class MaintainDistance : BaseAction
{
    /// <summary>
    /// No Success or Failure is named, in keeping with Update, which returns neither Finish nor
    /// Failure.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MaintainDistance),
        Kind = NodeKind.Action,
        Create = static () => new MaintainDistance(),
        Folder = "Move",
        Allows = Permissions.AimAndFireCrouch,
        Fields =
        [
            NodeField.ForValue<MaintainDistance>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<MaintainDistance>(nameof(MinDistance), static a => a.MinDistance, static (a, v) => a.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistance>(nameof(MaxDistance), static a => a.MaxDistance, static (a, v) => a.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistance>(nameof(ChargeDistance), static a => a.ChargeDistance, static (a, v) => a.ChargeDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistance>(nameof(AvoidSpeed), static a => a.AvoidSpeed, static (a, v) => a.AvoidSpeed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MaintainDistance>(nameof(FollowSpeed), static a => a.FollowSpeed, static (a, v) => a.FollowSpeed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MaintainDistance>(nameof(ChargeSpeed), static a => a.ChargeSpeed, static (a, v) => a.ChargeSpeed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MaintainDistance>(nameof(Facing), static a => a.Facing, static (a, v) => a.Facing = v).Accepting(ValueType.RelativeDirection, ValueType.Vector3, ValueType.GameObject, ValueType.Facing),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    /// <summary>
    /// With the defaults, Keep makes him back off at Walk from 0.5, gives no move order at 2,
    /// follows at Run from 4 and charges at Sprint from 7. The limits themselves belong to the
    /// calmer side: exactly 6 still follows, and exactly 2.5 or 1 stands.
    /// </summary>
    public Value MinDistance = new(1f);
    public Value MaxDistance = new(2.5f);
    /// <summary>
    /// Tested before MaxDistance, so a value below MaxDistance would make him charge from there and
    /// leave no range for following.
    /// </summary>
    public Value ChargeDistance = new(6f);
    public Value AvoidSpeed = new(CharacterSpeed.Walk);
    public Value FollowSpeed = new(CharacterSpeed.Run);
    public Value ChargeSpeed = new(CharacterSpeed.Sprint);
    public Value Facing = new(CharacterFacing.None);

    public MaintainDistance() : base(Info) { }

    public override void Enter(State state, int layer, ref ActionState values)
    {
        if (state.Actor is { } actor)
            values.Position = actor.Position;
    }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        var target = state.GetPosition(Position);
        OrderRules.Face(state, actor, Facing);
        DistanceBand.Keep(state, actor, target, MinDistance, MaxDistance, ChargeDistance, AvoidSpeed, FollowSpeed, ChargeSpeed);
        return AIResult.Hold(0f);
    }
}
