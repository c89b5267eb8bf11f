using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Engine.Core;

namespace Heistline.Benchmarks.Kit;

/// <summary>
/// One frame of armed characters walking their planned ways and casting 8 sight rays each, plus a
/// hearing query each; every frame's own time is kept for the 99th percentile.
/// </summary>
[MemoryDiagnoser]
public class KitCrowdBenchmarks
{
    private readonly FrameTimes _times = new();
    private World _world = null!;

    [Params(64, 128)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = KitCrowd.Build(out var driver, Characters);
        // long enough for every patrol to have walked its round, so the frames measured are steady
        for (int i = 0; i < 3600; i++)
            _world.Step(1f / 60f);
        if (driver.Walking < Characters / 2)
            throw new InvalidOperationException($"only {driver.Walking} of {Characters} characters are still walking");
    }

    [Benchmark]
    public void Frame()
    {
        long start = FrameTimes.Now();
        _world.Step(1f / 60f);
        _times.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup() => _times.Report($"kit crowd of {Characters}");
}
