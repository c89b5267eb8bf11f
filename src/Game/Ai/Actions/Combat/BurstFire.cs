/*
 * Runs a timed attack in two alternating phases whose progress lives in the ActionState passed to
 * Update, not in the node. Each update aims, checks that the gun is still usable, adds the frame's
 * time and then either waits and reloads or fires. The phase counter picks the branch and, halved,
 * decides when the node is done.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>
/// Aims at the target and alternates a wait (reloading when empty) with a burst of fire, Count + 1
/// bursts in all. Values.Count is the phase (even: waiting, odd: firing), Values.Time the seconds in it.
/// </summary>
public sealed class BurstFire : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(BurstFire),
        Kind = NodeKind.Action,
        Create = static () => new BurstFire(),
        Folder = "Attack",
        Success = "Done",
        Failure = "Can't",
        Immediate = false,
        Allows = [new AllowDescriptor(AllowKind.Move, true), new AllowDescriptor(AllowKind.Crouch, true)],
        Fields =
        [
            NodeField.ForValue<BurstFire>(nameof(Target), static a => a.Target, static (a, v) => a.Target = v).Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<BurstFire>(nameof(Count), static a => a.Count, static (a, v) => a.Count = v).Accepting(ValueType.Float),
            NodeField.ForValue<BurstFire>(nameof(Wait), static a => a.Wait, static (a, v) => a.Wait = v).Accepting(ValueType.Float),
            NodeField.ForValue<BurstFire>(nameof(Duration), static a => a.Duration, static (a, v) => a.Duration = v).Accepting(ValueType.Float),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);
    public Value Count = new(3f);
    public Value Wait = new(0.25f);
    public Value Duration = new(1f);

    public BurstFire() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        actor.AimAt(state.GetPosition(Target));
        var gun = actor.CurrentWeapon.Gun;
        // An empty gun still passes while it can load or a reload is running; with neither, the
        // node fails even midway through its bursts.
        if (gun is null || (gun.LoadedBullets <= 0 && !gun.CanLoad && !actor.IsReloading))
            return AIResult.Failure();

        values.Time += state.DeltaTime;
        if (values.Count % 2 == 0)
        {
            if (gun.LoadedBullets <= 0 && !actor.IsReloading)
                actor.Reload();
            // A reload longer than Wait holds the phase while Time keeps growing, so firing then
            // starts as soon as the reload ends.
            if (values.Time > state.Dereference(Wait).Float && !actor.IsReloading)
            {
                values.Time = 0f;
                values.Count++;
            }
        }
        else if (gun.LoadedBullets > 0)
        {
            if (values.Time > state.Dereference(Duration).Float)
            {
                values.Time = 0f;
                values.Count++;
            }
            actor.Fire(avoidFriends: true);
        }
        else
        {
            // An empty magazine ends the burst early. Time is not reset here, so the seconds spent
            // firing count toward the next wait, which starts the reload.
            values.Count++;
        }

        // Halving drops the remainder: with Count 3 the phase must reach 8 (3 < 4), so the bursts
        // are phases 1, 3, 5 and 7. Count 0 still gives one burst.
        return state.Dereference(Count).Float < values.Count / 2 ? AIResult.Finish() : AIResult.Hold(0f);
    }
}
