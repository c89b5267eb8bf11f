/*
 * Orders one throw and then waits for the actor to finish it. values.IsThrowing remembers across
 * updates that the order was given, while actor.IsThrowing tells whether the throw is still
 * running.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Throws a grenade at a point and reports "Attack" once the throw is over.</summary>
public sealed class ThrowGrenade : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(ThrowGrenade),
        Kind = NodeKind.Action,
        Create = static () => new ThrowGrenade(),
        Folder = "Attack",
        Success = "Attack",
        Allows = Permissions.MoveCrouch,
        Fields =
        [
            NodeField.ForValue<ThrowGrenade>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public ThrowGrenade() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Hold(0f);
        if (!values.IsThrowing)
        {
            // The target is read at this moment only; moving it later does not change the order.
            actor.ThrowGrenade(state.GetPosition(Target));
            values.IsThrowing = true;
            // Holds without looking at actor.IsThrowing, so a throw that has not yet begun in this
            // update is not taken for a finished one.
            return AIResult.Hold(0f);
        }
        return actor.IsThrowing ? AIResult.Hold(0f) : AIResult.Success();
    }
}
