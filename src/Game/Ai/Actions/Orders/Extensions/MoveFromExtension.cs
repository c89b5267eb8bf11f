/*
 * Orders the actor directly away from a point, recomputing the direction in each update, so a
 * moving object used as Position is followed with no stored state. Without an actor, or with the
 * actor on the point, no order is given and nothing is reported.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Backs away from a point alongside the action.</summary>
public sealed class MoveFromExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(MoveFromExtension),
        Kind = NodeKind.Extension,
        Create = static () => new MoveFromExtension(),
        Extension = ExtensionClass.Move,
        Fields =
        [
            NodeField.ForValue<MoveFromExtension>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<MoveFromExtension>(nameof(Speed), static e => e.Speed, static (e, v) => e.Speed = v).Accepting(ValueType.Speed),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Speed = new(CharacterSpeed.Walk);

    public MoveFromExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // Own position minus the point leads away from it: actor at (3, 0, 0) and point at (1, 0,
        // 0) give (2, 0, 0), normalised to (1, 0, 0).
        var d = OrderRules.Normalize(actor.Position - state.GetPosition(Position));
        if (!OrderRules.IsZero(d))
            actor.Move(d, OrderRules.SpeedFactor(state, Speed));
    }
}
