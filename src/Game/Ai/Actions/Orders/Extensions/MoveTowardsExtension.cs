/*
 * Orders the actor along the straight line to a stored vector, with the direction worked out anew
 * in each update. Normalising keeps the distance to the point out of the order, and while the
 * actor stands on the point no order is given. The node keeps no progress and reports no arrival.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Heads straight for a point alongside the action.</summary>
public sealed class MoveTowardsExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveTowardsExtension),
        Kind = NodeKind.Extension,
        Create = static () => new MoveTowardsExtension(),
        Extension = ExtensionClass.Move,
        Fields =
        [
            NodeField.ForValue<MoveTowardsExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.Vector3),
            NodeField.ForValue<MoveTowardsExtension>(nameof(Speed), static e => e.Speed, static (e, v) => e.Speed = v).Accepting(ValueType.Speed),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);

    public MoveTowardsExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // The stored vector as it stands: an object value is not turned into its position here.
        var d = OrderRules.Normalize(state.Dereference(Position).Vector - actor.Position);
        // With the actor at (1, 0, 0) and the vector (4, 0, 4), the difference (3, 0, 4) has
        // length 5, so d is (0.6, 0, 0.8).
        if (!OrderRules.IsZero(d))
            actor.Move(d, OrderRules.SpeedFactor(state, Speed));
    }
}
