using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// 64 guards each looking for enemies through the DetectActors node (the sight rays) and asking once
/// who is within earshot (the hearing query), once a frame; every frame's own time is kept for the 99th percentile.
/// </summary>
[MemoryDiagnoser]
public class PerceptionBenchmarks
{
    private readonly FrameTimes _times = new();
    private PerceptionYard _yard = null!;

    /// <summary>False: the guards hunt one player; true: two sides of 32, each guard with up to 32 enemies to look at.</summary>
    [Params(false, true)]
    public bool Crowd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _yard = new PerceptionYard(Crowd);
        _yard.Frame();
        // the guards must really see and hear, or the rays and queries measured are empty ones
        if (_yard.Seeing < (Crowd ? PerceptionYard.Guards / 2 : PerceptionYard.Guards / 8))
            throw new InvalidOperationException($"only {_yard.Seeing} of {PerceptionYard.Guards} guards see an enemy");
        if (_yard.Heard == 0)
            throw new InvalidOperationException("no guard hears another");
        if (!Crowd && _yard.CountSeeingPlayer() != _yard.Seeing)
            throw new InvalidOperationException("the guards that see an enemy do not all see the player");
    }

    [Benchmark]
    public void Frame()
    {
        long start = FrameTimes.Now();
        _yard.Frame();
        _times.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup() => _times.Report(Crowd ? "perception of 64 guards in two sides" : "perception of 64 guards hunting the player");
}
