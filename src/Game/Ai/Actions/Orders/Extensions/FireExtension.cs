/*
 * Each update either fires at the resolved Target or, when the gun is not in hand yet, orders it
 * to be equipped. It has no phases or timing of its own and leaves the ExtensionState untouched.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>Fires at a point alongside the action, taking the gun in hand first.</summary>
public sealed class FireExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FireExtension),
        Kind = NodeKind.Extension,
        Create = static () => new FireExtension(),
        Extension = ExtensionClass.AimAndFire,
        Fields =
        [
            NodeField.ForValue<FireExtension>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v).Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public FireExtension() : base(Info) { }

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // Without a gun there is neither an equip order nor a shot.
        if (actor.Gun is null)
            return;
        // One order per call: the update that equips does not fire, and the target is resolved
        // only when firing.
        if (actor.IsEquipped)
            actor.FireAt(state.GetPosition(Target), avoidFriends: true);
        else
            actor.Equip();
    }
}
