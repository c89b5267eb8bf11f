/*
 * Alternates waiting and firing phases, with values.Count as the phase number and values.Time as
 * the clock the phases are measured by. Each update aims, makes sure a usable gun is in hand,
 * advances the clock and then runs the current phase. Both numbers live in the ExtensionState
 * passed by reference, so the extension itself holds only its settings.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Orders.Extensions;

/// <summary>
/// Fires in bursts alongside the action: aims all the time, waits <see cref="Wait"/> seconds (reloading
/// an empty gun), then fires for <see cref="Duration"/> seconds or until the gun is empty, and again.
/// </summary>
public sealed class BurstFireExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BurstFireExtension),
        Kind = NodeKind.Extension,
        Create = static () => new BurstFireExtension(),
        Extension = ExtensionClass.AimAndFire,
        Fields =
        [
            NodeField.ForValue<BurstFireExtension>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v).Accepting(ValueType.GameObject, ValueType.Vector3),
            NodeField.ForValue<BurstFireExtension>(nameof(Wait), static e => e.Wait, static (e, v) => e.Wait = v).Accepting(ValueType.Float),
            NodeField.ForValue<BurstFireExtension>(nameof(Duration), static e => e.Duration, static (e, v) => e.Duration = v).Accepting(ValueType.Float),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    public Value Wait = new(0.25f);
    public Value Duration = new(1f);

    public BurstFireExtension() : base(Info) { }

    /// <summary>Even counts are waiting phases, odd ones firing phases.</summary>
    public static bool IsFiring(in ExtensionState values) => (values.Count & 1) == 1;

    public override void Update(State state, int layer, ref ExtensionState values)
    {
        if (state.Actor is not { } actor)
            return;
        // Comes before the gun checks, so aiming goes on while the weapon is drawn or reloaded.
        actor.AimAt(state.GetPosition(Target));
        if (actor.Gun is not { } gun)
            return;
        if (!actor.IsEquipped)
        {
            actor.Equip();
            return;
        }
        bool empty = gun.LoadedBullets <= 0;
        // Empty with nothing to load stops here, before the clock moves. A running reload is let
        // through even when CanLoad is false.
        if (empty && !gun.CanLoad && !actor.IsReloading)
            return;
        values.Time += state.DeltaTime;
        if (!IsFiring(values))
        {
            if (empty && !actor.IsReloading)
                actor.Reload();
            // The test is strict: with a Wait of 0.25 and steps of 0.125, the third update (0.375)
            // ends the phase and firing starts on the fourth. Time spent reloading counts, but the
            // phase can't end before the reload does.
            if (values.Time > OrderRules.Float(state, Wait) && !actor.IsReloading)
            {
                values.Time = 0f;
                values.Count++;
            }
            return;
        }
        if (empty)
            values.Count++;
        else if (values.Time > OrderRules.Float(state, Duration))
        {
            values.Time = 0f;
            values.Count++;
        }
        actor.Fire(avoidFriends: true);
    }
}
