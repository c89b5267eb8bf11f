/*
 * Orders the actor to aim at the Target on each update and then holds. No success or failure
 * outcome is declared, and Update never finishes by itself.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Aims at a point for as long as the graph keeps it.</summary>
public sealed class Aim : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Aim),
        Kind = NodeKind.Action,
        Create = static () => new Aim(),
        Folder = "Aim",
        Allows = Permissions.MoveCrouch,
        Fields =
        [
            NodeField.ForValue<Aim>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public Aim() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        // The point is resolved anew on each call, so a moving target object is followed. Without
        // an actor the node holds and gives no order.
        state.Actor?.AimAt(state.GetPosition(Target));
        return AIResult.Hold(0f);
    }
}
