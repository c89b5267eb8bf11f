using BenchmarkDotNet.Attributes;
using Heistline.Engine.Core;

namespace Heistline.Benchmarks.Core;

/// <summary>
/// A frame of the 2,000-object world in which one object with an updating component is made and
/// another destroyed, as a shot or a spawn does: the frame where the update order is taken again
/// from the hierarchy. Compare with <see cref="FrameBenchmark"/>, the steady frame.
/// </summary>
[MemoryDiagnoser]
public class SpawnFrameBenchmark
{
    private readonly FrameTimes _times = new();
    private World _world = null!;
    private GameObject? _last;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Register("Crowd", world =>
        {
            for (int i = 0; i < FrameBenchmark.ObjectCount; i++)
            {
                var go = world.CreateObject("Walker");
                go.Transform.Position = new System.Numerics.Vector3(i % 50, 0f, i / 50);
                go.AddComponent<Pacer>();
            }
        });
        _world.Scenes.LoadNow("Crowd");
        for (int i = 0; i < 10; i++)
            SpawnFrame();
        // it measures what it names: each frame really adds a new updating object to the hierarchy
        var before = _last;
        SpawnFrame();
        if (_last is null || ReferenceEquals(before, _last) || _last.GetComponent<Pacer>() is null)
            throw new InvalidOperationException("the spawn frame made no new object");
    }

    [Benchmark]
    public void SpawnFrame()
    {
        long start = FrameTimes.Now();
        if (_last is not null)
            _world.Destroy(_last);
        _last = _world.CreateObject("Spark");
        _last.AddComponent<Pacer>();
        _world.Step(1f / 60f);
        _times.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup() => _times.Report("frame with a spawn, 2000 objects");
}
