using BenchmarkDotNet.Attributes;
using Heistline.Engine.Core;

namespace Heistline.Benchmarks.Core;

/// <summary>One frame of a world of 2,000 objects, each with a component that works every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 2000;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Register("Crowd", world =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                var go = world.CreateObject("Walker");
                go.Transform.Position = new System.Numerics.Vector3(i % 50, 0f, i / 50);
                go.AddComponent<Pacer>();
            }
        });
        _world.Scenes.LoadNow("Crowd");
        // past the first frames, where Start runs and lists settle
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
