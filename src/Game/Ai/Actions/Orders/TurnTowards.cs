/*
 * Turns towards a point that is read afresh on every update, so a moving target is followed until
 * the body faces it. TurnRules.TurnTo both tests the facing and orders the look, and its answer
 * decides between Success and Hold.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Turns the body to face a point. Done once it faces that way.</summary>
public sealed class TurnTowards : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(TurnTowards),
        Kind = NodeKind.Action,
        Create = static () => new TurnTowards(),
        Folder = "Aim",
        Success = "Done",
        Allows = Permissions.MoveCrouch,
        Fields =
        [
            NodeField.ForValue<TurnTowards>(nameof(Position), static a => a.Position, static (a, v) => a.Position = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public TurnTowards() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        // TurnTo compares a dot product with 0.99, so the way must have length 1: left at length
        // 4, it would pass at a cosine of only 0.25.
        return TurnRules.TurnTo(actor, OrderRules.Normalize(state.GetPosition(Position) - actor.Position)) ? AIResult.Success() : AIResult.Hold(0f);
    }
}
