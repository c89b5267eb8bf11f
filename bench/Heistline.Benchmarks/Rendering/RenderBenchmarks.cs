using BenchmarkDotNet.Attributes;

namespace Heistline.Benchmarks.Rendering;

/// <summary>
/// Frames at 1280x720 in a real window (run under xvfb-run): 300 lit boxes, 40 figures and the
/// full widget panel. The straight-raylib frame is the baseline, so the Ratio column is the
/// renderer's cost against drawing the same primitives directly; frames a second are 1 s / Mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderBenchmarks
{
    private RenderBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new RenderBench();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public void DirectRaylib() => _bench.DirectFrame();

    [Benchmark]
    public void RendererDrawOnly() => _bench.RendererDrawOnly();

    [Benchmark]
    public void RendererWithWorldStep() => _bench.RendererFrame();
}
