/*
 * Builds a long chain of super actions joined by success triggers, plus one expression, and times
 * lookups on the built brain without ever running it in a state. Setup keeps the ids the builder
 * hands out, and the benchmarks use only those. Each benchmark returns a result computed from its
 * lookups, so the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Heistline.Game.Ai.Graph;

namespace Heistline.Benchmarks.Ai;

/// <summary>Finding nodes and triggers by id and reading node inputs by slot, in a guard-sized graph.</summary>
[MemoryDiagnoser]
public class GraphLookupBenchmarks
{
    private Brain _brain = null!;
    private int[] _actions = null!;
    private int[] _triggers = null!;
    private int _expression;

    [GlobalSetup]
    public void Setup()
    {
        var builder = new BrainBuilder();
        var layer = builder.Layer("Patrol");
        var actions = new List<int>();
        var triggers = new List<int>();
        // The first super action is only a source and is not kept in actions, so 200 ids face 200
        // triggers and trigger i targets action i.
        int previous = layer.Super();
        for (int i = 0; i < 200; i++)
        {
            int next = layer.Super();
            triggers.Add(layer.OnSuccess(previous, next));
            actions.Add(next);
            previous = next;
        }
        _expression = layer.Expression(new SaveValue(builder.Brain, builder.Variable("Speed", new Value(1f))));
        _brain = builder.Build();
        _actions = [.. actions];
        _triggers = [.. triggers];
    }

    [Benchmark]
    public int ActionsAndTriggersById()
    {
        int found = 0;
        for (int i = 0; i < _actions.Length; i++)
        {
            if (_brain.GetAction(_actions[i]) is not null)
                found++;
            // Adding the target id, not 1, makes the sum depend on the trigger's contents as well
            // as on its being found.
            if (_brain.GetNodeTrigger(_triggers[i]) is { } t)
                found += t.Target;
        }
        return found;
    }

    [Benchmark]
    public int ExpressionSlots()
    {
        var node = _brain.GetExpression(_expression)!;
        return node.GetValue(0).Int + node.GetValue(7).Int;
    }

    [Benchmark]
    public int RootClimb() => _brain.GetRootActionId(_actions[^1]);
}
