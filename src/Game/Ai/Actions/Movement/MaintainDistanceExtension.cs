/*
 * Applies the same band-keeping as MaintainDistance, as an extension that runs beside an action.
 * Update resolves the position on each call and passes it with the settings to DistanceBand.Keep,
 * which moves the character in, moves him away or gives no order. It keeps nothing between calls
 * and returns no result, so it neither finishes nor fails anything itself.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Movement;

/// <summary>Keeps the distance band of <see cref="MaintainDistance"/> around a position alongside any action.</summary>
public sealed class MaintainDistanceExtension : BaseExtension
{
    /// <summary>
    /// Has no Facing field, unlike the action: this extension gives move orders only and sets no
    /// facing.
    /// </summary>
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MaintainDistanceExtension),
        Kind = NodeKind.Extension,
        Create = static () => new MaintainDistanceExtension(),
        Extension = ExtensionClass.Move,
        Fields =
        [
            NodeField.ForValue<MaintainDistanceExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(MinDistance), static e => e.MinDistance, static (e, v) => e.MinDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(MaxDistance), static e => e.MaxDistance, static (e, v) => e.MaxDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(ChargeDistance), static e => e.ChargeDistance, static (e, v) => e.ChargeDistance = v).Accepting(ValueType.Float),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(AvoidSpeed), static e => e.AvoidSpeed, static (e, v) => e.AvoidSpeed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(FollowSpeed), static e => e.FollowSpeed, static (e, v) => e.FollowSpeed = v).Accepting(ValueType.Speed),
            NodeField.ForValue<MaintainDistanceExtension>(nameof(ChargeSpeed), static e => e.ChargeSpeed, static (e, v) => e.ChargeSpeed = v).Accepting(ValueType.Speed),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    /// <summary>
    /// These defaults repeat those of MaintainDistance by hand, so a change to one set does not
    /// reach the other. With them, a distance of 3 means following at Run until it is 2.5 or less.
    /// </summary>
    public Value MinDistance = new(1f);
    public Value MaxDistance = new(2.5f);
    public Value ChargeDistance = new(6f);
    public Value AvoidSpeed = new(CharacterSpeed.Walk);
    public Value FollowSpeed = new(CharacterSpeed.Run);
    public Value ChargeSpeed = new(CharacterSpeed.Sprint);

    public MaintainDistanceExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        // With no actor there is nobody to move, so the call ends before the position is looked
        // up.
        if (state.Actor is not { } actor)
            return;
        DistanceBand.Keep(state, actor, state.GetPosition(Position), MinDistance, MaxDistance, ChargeDistance, AvoidSpeed, FollowSpeed, ChargeSpeed);
    }
}
