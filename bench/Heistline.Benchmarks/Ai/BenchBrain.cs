using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// A 30-node guard graph for the bench: a patrol ring, a fight layer beside it, a search super
/// action entered on events, and comparisons of builtins that trigger transitions.
/// </summary>
public static class BenchBrain
{
    public const int NodeCount = 30;

    public static Brain Build(out List<BenchStep> steps)
    {
        var all = new List<BenchStep>();
        BenchStep Step(float seconds)
        {
            var step = new BenchStep { Duration = new Value(seconds) };
            all.Add(step);
            return step;
        }

        var b = new BrainBuilder();
        var patrol = b.Layer("Patrol");
        var ring = new int[8];
        for (int i = 0; i < ring.Length; i++)
            ring[i] = patrol.Action(Step(0.2f + 0.1f * i));
        patrol.Start(ring[0]);
        for (int i = 0; i < ring.Length; i++)
            patrol.OnSuccess(ring[i], ring[(i + 1) % ring.Length]);

        int search = patrol.Super();
        var inner = new int[4];
        for (int i = 0; i < inner.Length; i++)
            inner[i] = patrol.Action(Step(0.3f), search);
        patrol.Start(inner[0], search);
        for (int i = 0; i + 1 < inner.Length; i++)
            patrol.OnSuccess(inner[i], inner[i + 1]);
        patrol.OnSuccess(inner[^1], State.ExitID);
        patrol.OnSuccess(search, ring[0]);
        patrol.FromAny(AIEvent.Investigate, search);
        patrol.FromAny(AIEvent.HearFriendTarget, search);

        var checks = new int[12];
        var builtins = new[]
        {
            BuiltinValue.TargetVisibleTime, BuiltinValue.TargetInvisibleTime, BuiltinValue.HealthFraction, BuiltinValue.AliveTime,
            BuiltinValue.ViewDistance, BuiltinValue.FieldOfView, BuiltinValue.TotalBulletsLeft, BuiltinValue.LoadedBulletsLeft,
            BuiltinValue.TargetVisibleTime, BuiltinValue.AliveTime, BuiltinValue.HealthFraction, BuiltinValue.TargetInvisibleTime,
        };
        for (int i = 0; i < checks.Length; i++)
            checks[i] = patrol.Expression(new BenchGreater { A = Value.Builtin(builtins[i]), B = new Value(100f + i) });
        for (int i = 0; i < ring.Length; i++)
            patrol.OnExpression(ring[i], Value.Variable(ValueType.Boolean, checks[i]), expected: true, ring[(i + 2) % ring.Length]);

        var fight = b.Layer("Fight");
        int idle = fight.Action(Step(0.5f));
        int engage = fight.Action(Step(1.5f));
        var fightChecks = new int[3];
        for (int i = 0; i < fightChecks.Length; i++)
            fightChecks[i] = fight.Expression(new BenchGreater { A = Value.Builtin(BuiltinValue.TargetVisibleTime), B = new Value(0.5f * i) });
        fight.Start(idle);
        fight.OnSuccess(idle, idle);
        fight.OnExpression(idle, Value.Variable(ValueType.Boolean, fightChecks[0]), expected: true, engage);
        fight.OnSuccess(engage, idle);
        fight.OnEvent(engage, AIEvent.TargetInvisible, idle);

        var brain = b.Build();
        int nodes = brain.Actions.Count + brain.Expressions.Count;
        if (nodes != NodeCount)
            throw new InvalidOperationException($"the bench graph has {nodes} nodes, not {NodeCount}");
        steps = all;
        return brain;
    }
}
