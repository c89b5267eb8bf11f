using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Engine.Core;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// 64 guards thinking with a 30-node graph of the game's own node classes. <see cref="GuardFrame"/> is
/// a whole world frame, <see cref="StateUpdates"/> the 64 guards' State.Update (graph, nodes and
/// perception), <see cref="GraphOnly"/> the same graph shape of do-nothing stand-ins walked by 64 states
/// without a character: the graph's own bookkeeping, to set against the whole guard update. Every
/// op's own time is kept for the p99.
/// </summary>
[MemoryDiagnoser]
public class AiRuntimeBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly FrameTimes _frames = new();
    private readonly FrameTimes _states = new();
    private readonly FrameTimes _graph = new();
    private readonly List<AIController> _guards = [];
    private readonly List<State> _bare = [];
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var brain = BenchBrain.Build(real: true, out _);
        var standIn = BenchBrain.Build(real: false, out var steps);
        _world = AiCrowd.Build(brain, _guards);
        var starts = new System.Numerics.Vector3[_guards.Count];
        for (int i = 0; i < _guards.Count; i++)
            starts[i] = _guards[i].Transform.Position;
        for (int i = 0; i < AiCrowd.Guards; i++)
        {
            var state = new State();
            state.Setup(standIn, null);
            _bare.Add(state);
        }
        // long enough for the first-frame news and the first targets to have settled
        for (int i = 0; i < 600; i++)
        {
            _world.Step(Frame);
            foreach (var state in _bare)
                state.Update(Frame);
        }

        long updates = 0;
        foreach (var step in steps)
            updates += step.Updates;
        int bound = 0, targeted = 0, walking = 0, moved = 0;
        for (int i = 0; i < _guards.Count; i++)
        {
            var guard = _guards[i];
            if (ReferenceEquals(guard.State.Brain, brain))
                bound++;
            if (guard.State.HasTarget)
                targeted++;
            if (System.Numerics.Vector3.Distance(guard.Transform.Position, starts[i]) > 0.5f)
                moved++;
        }
        foreach (var state in _bare)
        {
            if (state.GetCurrentNode(0) > 0)
                walking++;
        }
        if (bound != AiCrowd.Guards || targeted == 0 || moved == 0 || walking != AiCrowd.Guards || updates < 600L * AiCrowd.Guards)
            throw new InvalidOperationException($"not measuring 64 thinking guards: {bound} bound, {targeted} with a target, {moved} moved, {walking} bare states on a node, {updates} stand-in updates");
    }

    [Benchmark]
    public void GuardFrame()
    {
        long start = FrameTimes.Now();
        _world.Step(Frame);
        _frames.Add(start);
    }

    [Benchmark]
    public void StateUpdates()
    {
        long start = FrameTimes.Now();
        for (int i = 0; i < _guards.Count; i++)
            _guards[i].State.Update(Frame);
        _states.Add(start);
    }

    [Benchmark]
    public void GraphOnly()
    {
        long start = FrameTimes.Now();
        for (int i = 0; i < _bare.Count; i++)
            _bare[i].Update(Frame);
        _graph.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frames.Report("64 guards, whole frame");
        _states.Report("64 guards, State.Update of all");
        _graph.Report("64 guards, graph bookkeeping only");
    }
}
