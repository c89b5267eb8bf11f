/*
 * Builds a two-layer brain graph from a GuardTuning, so the guards made here share their wiring
 * and differ in numbers. Make adds expressions and action nodes, then wires them by the integer
 * ids they return. The Fight layer starts at Remember, patrols or holds, and once alerted cycles
 * through cover, bursts, chance rolls and reloading; a lost target leads through Watch, Flank and
 * Search to GoBack. GrenadeDodge adds the Danger layer before Build is called; it loops over Scan
 * and freezes the fight while he flees.
 */
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Actions.Orders.Extensions;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Expressions.Objects;
using Heistline.Game.Ai.Expressions.Vectors;
using Heistline.Game.Ai.Graph;
using static Heistline.Game.Tests.Ai.Brains.Refs;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>
/// A guard with a gun: walks its beat or holds its post, fights from cover in bursts, reloads, backs
/// off a player who comes too close, flanks one who stays hidden, throws a grenade now and then,
/// searches the level's hiding places point by point from where the player was lost, and goes back.
/// A second layer runs from grenades at its feet.
/// </summary>
internal static class GuardBrainMaker
{
    /// <summary>How long a guard searches before he gives up and goes back, however many places are left.</summary>
    public const float SearchTime = 30f;

    public static Brain Make(GuardTuning t)
    {
        var b = new BrainBuilder();
        var brain = b.Brain;
        int home = b.Variable("Home", new Value(System.Numerics.Vector3.Zero, ValueType.Vector3));
        var fight = b.Layer("Fight");

        int distance = fight.Expression(new Distance { A = SelfPosition, B = TargetPosition });
        // Half of KeepNear triggers Back, while Back itself is given the whole of it, so a guard
        // who gets there is not at once too close again. With the Rifle tuning he breaks off below
        // 3.5 and makes for 7.
        int tooClose = fight.Expression(new Less { Values = [Expression(ValueType.Float, distance), new Value(t.KeepNear * 0.5f)] });
        int near = fight.Expression(new Less { Values = [Expression(ValueType.Float, distance), new Value(t.KeepNear)] });
        // Distance alone would also be true of a target behind a wall, so sight is required before
        // Flank turns into Open.
        int seenNear = fight.Expression(new And { Values = [Value.Builtin(BuiltinValue.IsTargetVisible), Expression(ValueType.Boolean, near)] });
        int unseen = fight.Expression(new Not { Value = Value.Builtin(BuiltinValue.IsTargetVisible) });
        int throwable = fight.Expression(new CanThrowAt { Target = TargetPosition, ExplosionRadius = new Value(2.5f) });
        // Sight is needed as well as a possible throw, so a hidden target fails CanThrow and falls
        // through to the flank roll.
        int lineAllows = fight.Expression(new And
        {
            Values = [Value.Builtin(BuiltinValue.IsTargetVisible), Expression(ValueType.Boolean, throwable)],
        });

        int remember = fight.Named(b.Brain, "Remember", new SetValue { Variable = new VariableReference { ID = home }, Value = SelfPosition });
        int patrol = fight.Named(b.Brain, "Patrol", new FollowWaypoints());
        int post = fight.Named(b.Brain, "Post", new Hold());
        int arm = fight.Named(b.Brain, "Arm", new ArmAnyGun());
        int findCover = fight.Named(b.Brain, "FindCover", new FindCoverAgainst
        {
            EnemyPosition = TargetPosition,
            MaxDistance = new Value(t.CoverReach),
            MinEnemyDistance = new Value(t.NearestEnemy),
            MaxEnemyDistance = new Value(40f),
            AvoidDistance = new Value(3f),
        });
        // The success trigger exists as soon as the node is added, so the cover it hands on as its
        // first value can be bound to GoCover before the two nodes are joined.
        var found = brain.Actions[findCover].SuccessTrigger;
        int goCover = fight.Named(b.Brain, "GoCover", new TakeCover { Cover = Param(brain, found, 0), Speed = Speed(CharacterSpeed.Run), Facing = TargetPosition });
        int burst = fight.Named(b.Brain, "Burst", new BurstFire { Target = AimTarget, Count = new Value(t.Bursts), Wait = new Value(t.BurstWait), Duration = new Value(t.BurstDuration) });
        int reload = fight.Named(b.Brain, "Reload", new Reload());
        int grenadeChance = fight.Named(b.Brain, "GrenadeChance", new ChanceIf { Fraction = new Value(t.GrenadeChance) });
        int canThrow = fight.Named(b.Brain, "CanThrow", new If { Value = Expression(ValueType.Boolean, lineAllows) });
        int throwGrenade = fight.Named(b.Brain, "ThrowGrenade", new ThrowGrenade { Target = TargetPosition });
        int flankChance = fight.Named(b.Brain, "FlankChance", new ChanceIf { Fraction = new Value(t.FlankChance) });
        int open = fight.Named(b.Brain, "Open", new BurstFire { Target = AimTarget, Count = new Value(t.Bursts), Wait = new Value(t.BurstWait), Duration = new Value(t.BurstDuration) });
        int back = fight.Named(b.Brain, "Back", new MoveDistanceFrom { Position = TargetPosition, Speed = Speed(CharacterSpeed.Run), Distance = new Value(t.KeepNear), Facing = TargetPosition });
        int shaken = fight.Named(b.Brain, "Shaken", new Wait { Duration = new Value(0.6f) });
        int watch = fight.Named(b.Brain, "Watch", new Aim { Target = TargetPosition });
        int flank = fight.Named(b.Brain, "Flank", new Approach { Position = TargetPosition, StopDistance = new Value(1.5f), WalkDistance = new Value(4f), CoverSideDistance = new Value(3f), Facing = TargetPosition });
        int goLook = fight.Named(b.Brain, "GoLook", new Approach { Position = TargetPosition, StopDistance = new Value(1f), WalkDistance = new Value(100f) });
        int search = fight.Named(b.Brain, "Search", new Search { InitialPosition = TargetPosition });
        int goBack = fight.Named(b.Brain, "GoBack", new MoveTo { Position = Of(ValueType.Vector3, home), Speed = Speed(CharacterSpeed.Walk) });
        int empty = fight.Named(b.Brain, "Empty", new Hold());

        fight.Extension(goCover, new AimExtension { Target = AimTarget });
        // Back fires bursts while he retreats; the other three extended nodes only keep the aim.
        fight.Extension(back, new BurstFireExtension { Target = AimTarget, Wait = new Value(t.BurstWait), Duration = new Value(t.BurstDuration) });
        fight.Extension(shaken, new AimExtension { Target = AimTarget });
        fight.Extension(flank, new AimExtension { Target = TargetPosition });

        fight.Start(remember);
        fight.OnSuccess(remember, patrol);
        // When the patrol fails he holds his post instead, so one brain serves both kinds of
        // guard.
        fight.OnFailure(patrol, post);
        fight.FromAny(AIEvent.NewTarget, arm);
        foreach (int calm in (int[])[patrol, post, goBack])
        {
            fight.OnEvent(calm, AIEvent.TargetVisible, arm);
            // a sound, a body or a shot from nowhere: go and look where it was
            var heard = new SetTargetPosition();
            // The node goes in with no Position yet, because the variable to read is known only
            // from the trigger that leads to it. Each calm node needs its own Heard for the same
            // reason.
            int heardNode = fight.Named(b.Brain, "Heard", heard);
            heard.Position = Param(brain, fight.OnEvent(calm, AIEvent.Search, heardNode), 0);
            fight.OnSuccess(heardNode, goLook);
        }

        fight.OnSuccess(arm, findCover);
        fight.OnFailure(arm, findCover);
        fight.OnSuccess(findCover, goCover);
        fight.OnFailure(findCover, open);
        fight.OnSuccess(goCover, burst);
        fight.OnFailure(goCover, open);
        fight.OnTimeOut(goCover, 6f, open);

        // The two rolls are chained. With the Rifle tuning, of 100 finished bursts about 15 try a
        // grenade; if all of those can be thrown, the other 85 roll for a flank, about 17 go and
        // 68 reload.
        fight.OnSuccess(burst, grenadeChance);
        fight.OnFailure(burst, reload);
        fight.OnSuccess(grenadeChance, canThrow);
        fight.OnFailure(grenadeChance, flankChance);
        fight.OnSuccess(canThrow, throwGrenade);
        fight.OnFailure(canThrow, flankChance);
        fight.OnSuccess(throwGrenade, findCover);
        fight.OnTimeOut(throwGrenade, 3f, findCover);
        fight.OnSuccess(flankChance, flank);
        fight.OnFailure(flankChance, reload);
        fight.OnSuccess(reload, findCover);
        // Empty has no transition of its own, so once Reload fails only a new target brings him
        // out, by way of Arm.
        fight.OnFailure(reload, empty);

        fight.OnSuccess(open, findCover);
        fight.OnFailure(open, reload);
        fight.OnSuccess(back, findCover);
        fight.OnTimeOut(back, 3f, findCover);
        fight.OnSuccess(shaken, findCover);

        // Only these three nodes are cut short by lost sight, a friend's death or a target too
        // close. FindCover, Reload and the grenade nodes are left out, so apart from a new target
        // they run to their own outcome or time limit.
        foreach (int fighting in (int[])[burst, open, goCover])
        {
            // entered with the player already out of sight (a friend fell, say): watch rather than shoot the wall
            fight.OnExpression(fighting, Expression(ValueType.Boolean, unseen), true, watch);
            fight.OnEvent(fighting, AIEvent.FriendDead, shaken);
            fight.OnExpression(fighting, Expression(ValueType.Boolean, tooClose), true, back);
        }

        fight.OnEvent(watch, AIEvent.TargetVisible, findCover);
        fight.OnEvent(watch, AIEvent.FriendDead, shaken);
        // The tuning sets his patience here: Rifle watches for 20 before flanking, Police for only
        // 2.
        fight.OnTimeOut(watch, t.WatchTime, flank);

        // Sight has two exits from Flank: a target within KeepNear is fought in the open, while
        // the event below sends him to cover first.
        fight.OnExpression(flank, Expression(ValueType.Boolean, seenNear), true, open);
        fight.OnEvent(flank, AIEvent.TargetVisible, findCover);
        fight.OnSuccess(flank, search);
        fight.OnTimeOut(flank, 12f, search);

        fight.OnSuccess(goLook, search);
        fight.OnTimeOut(goLook, 15f, search);
        foreach (int looking in (int[])[goLook, search])
        {
            // He goes through Arm rather than straight to FindCover, because a noise can bring him
            // here from a calm node without his gun ever having been readied.
            fight.OnEvent(looking, AIEvent.TargetVisible, arm);
        }
        fight.OnSuccess(search, goBack);
        fight.OnTimeOut(search, SearchTime, goBack);
        // Patrol is tried again rather than Post, so a guard with a beat resumes it and one whose
        // patrol fails drops to Post as before.
        fight.OnSuccess(goBack, patrol);

        // Called once the Fight layer exists, since freezing acts on layers by their place
        // relative to Danger. Keep this order.
        GrenadeDodge(b);
        return b.Build();
    }

    /// <summary>A layer over the fight that looks for live grenades and, when one threatens, holds the fight still and runs.</summary>
    public static void GrenadeDodge(BrainBuilder b)
    {
        var brain = b.Brain;
        var danger = b.Layer("Danger");
        int scan = danger.Named(b.Brain, "Scan", new DetectGrenades { OnlyThreatening = new Value(true), TimeThreshold = new Value(3f) });
        int rest = danger.Named(b.Brain, "Rest", new Wait { Duration = new Value(0.2f) });
        int freeze = danger.Named(b.Brain, "Freeze", new FreezeAboveLayers());
        int flee = danger.Named(b.Brain, "Flee", new MoveToRandomFrom
        {
            Target = Param(brain, brain.Actions[scan].SuccessTrigger, 1),
            MinDistance = new Value(5f),
            MaxDistance = new Value(9f),
            Speed = Speed(CharacterSpeed.Sprint),
        });
        int unfreeze = danger.Named(b.Brain, "Unfreeze", new UnfreezeAboveLayers());
        danger.Start(scan);
        danger.OnSuccess(scan, freeze);
        // The short rest keeps a Scan that finds nothing from being repeated at once.
        danger.OnFailure(scan, rest);
        danger.OnSuccess(rest, scan);
        danger.OnSuccess(freeze, flee);
        danger.OnSuccess(flee, unfreeze);
        danger.OnFailure(flee, unfreeze);
        // Success, failure and time limit all lead to Unfreeze. If one were missing, a flight that
        // ended that way would leave the fight frozen.
        danger.OnTimeOut(flee, 3f, unfreeze);
        // Scan follows without a rest, so a second grenade is looked for immediately.
        danger.OnSuccess(unfreeze, scan);
    }
}
