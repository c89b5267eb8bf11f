using System.Numerics;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Expressions.Comparisons;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// A 30-node guard graph for the bench, built either from the game's own node classes or, in the
/// same shape, from stand-ins that do no work (so walking it measures only the graph's bookkeeping):
/// a sense layer that looks for enemies, a patrol ring that waits, wanders and turns, left for a
/// fight super action (aim, then look) when a target is taken or comes into sight, and comparisons of builtins
/// that move the ring on.
/// </summary>
public static class BenchBrain
{
    public const int NodeCount = 30;

    public static Brain Build(bool real, out List<BenchStep> standIns)
    {
        var steps = new List<BenchStep>();
        BaseAction StandIn(float seconds)
        {
            var step = new BenchStep { Duration = new Value(seconds) };
            steps.Add(step);
            return step;
        }
        BaseAction Wait(float seconds) => real ? new Wait { Duration = new Value(seconds) } : StandIn(seconds);
        BaseAction Wander() => real
            ? new MoveToRandomFrom { Target = Value.Builtin(BuiltinValue.SelfPosition), MinDistance = new Value(2f), MaxDistance = new Value(5f), Speed = new Value(CharacterSpeed.Walk) }
            : StandIn(2f);
        BaseAction Turn() => real ? new TurnTowards { Position = new Value(new Vector3(0f, 0f, 0f), ValueType.Vector3) } : StandIn(0.5f);
        BaseAction Aim() => real ? new Aim { Target = Value.Builtin(BuiltinValue.AimTarget) } : StandIn(10f);
        BaseAction Detect() => real ? new DetectActors { Team = new Value(ActorTeam.Enemy) } : StandIn(0f);
        BaseExpression Greater(BuiltinValue a, float b) => real
            ? new Greater { Values = [Value.Builtin(a), new Value(b)] }
            : new BenchGreater { A = Value.Builtin(a), B = new Value(b) };

        var b = new BrainBuilder();
        var patrol = b.Layer("Patrol");
        var ring = new int[8];
        // Only steps 0 and 4 take a length from i: 0.4 s and 0.8 s. Steps 1 and 5 wander, 2 and 6
        // wait 0.3 s, 3 and 7 turn.
        for (int i = 0; i < ring.Length; i++)
            ring[i] = patrol.Action((i % 4) switch { 0 => Wait(0.4f + 0.1f * i), 1 => Wander(), 2 => Wait(0.3f), _ => Turn() });
        patrol.Start(ring[0]);
        for (int i = 0; i < ring.Length; i++)
            patrol.OnSuccess(ring[i], ring[(i + 1) % ring.Length]);
        // A failed wander goes to the same next step as a successful one, so the ring does not
        // stall on it.
        patrol.OnFailure(ring[1], ring[2]);
        patrol.OnFailure(ring[5], ring[6]);

        int fight = patrol.Super();
        int aim = patrol.Action(Aim(), fight);
        int look = patrol.Action(Wait(0.3f), fight);
        // Within fight, aim runs until its time-out, look waits 0.3 s and then exits the super
        // action, whose success restarts the ring at step 0, wherever it was left.
        patrol.Start(aim, fight);
        patrol.OnTimeOut(aim, 1.5f, look);
        patrol.OnSuccess(look, State.ExitID);
        patrol.OnSuccess(fight, ring[0]);
        patrol.FromAny(AIEvent.NewTarget, fight);
        patrol.FromAny(AIEvent.TargetVisible, fight);
        patrol.FromAny(AIEvent.Investigate, ring[1]);

        var builtins = new[]
        {
            BuiltinValue.TargetVisibleTime, BuiltinValue.TargetInvisibleTime, BuiltinValue.HealthFraction, BuiltinValue.AliveTime,
            BuiltinValue.ViewDistance, BuiltinValue.FieldOfView, BuiltinValue.TotalBulletsLeft, BuiltinValue.LoadedBulletsLeft,
            BuiltinValue.TargetVisibleTime, BuiltinValue.AliveTime, BuiltinValue.HealthFraction, BuiltinValue.TargetInvisibleTime,
            BuiltinValue.AliveTime, BuiltinValue.TotalBulletsLeft, BuiltinValue.ViewDistance, BuiltinValue.FieldOfView,
        };
        var checks = new int[builtins.Length];
        // conditions a guard checks every frame that never come true, so the ring keeps its pace
        for (int i = 0; i < checks.Length; i++)
            checks[i] = patrol.Expression(Greater(builtins[i], 1e9f + i));
        // Checks 0 to 7 sit on the ring step of the same index and would skip one step ahead: step
        // 7 would go to step 1.
        for (int i = 0; i < ring.Length; i++)
            patrol.OnExpression(ring[i], Value.Variable(ValueType.Boolean, checks[i]), expected: true, ring[(i + 2) % ring.Length]);

        patrol.OnExpression(aim, Value.Variable(ValueType.Boolean, checks[11]), expected: true, look);
        patrol.OnExpression(look, Value.Variable(ValueType.Boolean, checks[12]), expected: true, State.ExitID);

        var sense = b.Layer("Sense");
        int detect = sense.Action(Detect());
        int rest = sense.Action(Wait(0.25f));
        int idle = sense.Action(Wait(0.5f));
        sense.Start(detect);
        sense.OnSuccess(detect, rest);
        sense.OnFailure(detect, idle);
        sense.OnSuccess(rest, detect);
        sense.OnSuccess(idle, detect);
        // i runs from 8 to 10, taking up the checks after the ring's eight: 8 on detect, 9 on
        // rest, 10 on idle.
        for (int i = ring.Length; i < ring.Length + 3; i++)
            sense.OnExpression(i - ring.Length == 0 ? detect : i - ring.Length == 1 ? rest : idle, Value.Variable(ValueType.Boolean, checks[i]), expected: true, detect);

        var brain = b.Build();
        int nodes = brain.Actions.Count + brain.Expressions.Count;
        // 14 actions (8 in the ring, fight, aim, look, 3 in Sense) and 16 comparisons make 30, so
        // adding or dropping a node means changing NodeCount too.
        if (nodes != NodeCount)
            throw new InvalidOperationException($"the bench graph has {nodes} nodes, not {NodeCount}");
        standIns = steps;
        return brain;
    }
}
