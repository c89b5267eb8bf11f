using BenchmarkDotNet.Attributes;
using Heistline.Engine.Core;

namespace Heistline.Benchmarks.Kit;

/// <summary>One frame of 64 characters walking their planned ways and casting 8 sight rays each, plus a hearing query each.</summary>
[MemoryDiagnoser]
public class KitCrowdBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = KitCrowd.Build(out _);
        // long enough for every patrol to have walked its round, so the frames measured are steady
        for (int i = 0; i < 3600; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
