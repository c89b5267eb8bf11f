/*
 * Times physics queries and a physics step against the bench level. Setup builds the level, draws
 * N seeded origins and directions that the query benchmarks share, and adds the characters that
 * the step benchmark moves. The query loops return their totals so the work cannot be optimised
 * away, and they report time per query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Benchmarks.Physics;

/// <summary>Ray casts, sphere overlaps and sweeps against a 2,000-collider level, and one physics step with 60 characters.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int N = 1000;
    private readonly Vector3[] _origins = new Vector3[N];
    private readonly Vector3[] _directions = new Vector3[N];
    /// <summary>
    /// Reused for each ray, so the timed loop allocates no result array of its own.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Collider[] _overlaps = new Collider[256];
    private readonly Transform[] _characters = new Transform[60];
    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchLevel.Build(out _physics, out _);
        var rng = new Random(11);
        for (int i = 0; i < N; i++)
        {
            _origins[i] = new Vector3(1 + (float)rng.NextDouble() * 58f, 1.4f, 1 + (float)rng.NextDouble() * 58f);
            float a = (float)rng.NextDouble() * MathF.Tau;
            // The heading covers a full turn, while the Y part stays within 0.05 of level, so a 30
            // m ray climbs or drops about 1.5 m at most. Starting 1.4 m up, only the steepest
            // downward rays can reach the floor, near the end of their range.
            _directions[i] = new Vector3(MathF.Sin(a), -0.05f + (float)rng.NextDouble() * 0.1f, MathF.Cos(a));
        }
        for (int i = 0; i < _characters.Length; i++)
        {
            var go = _world.CreateObject("Guard");
            go.Transform.Position = _origins[i] with { Y = 0f };
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.35f;
            cc.height = 1.8f;
            // The centre is half the height, so with the object at Y 0 the shape spans 0 to 1.8 m
            // and stands on the floor.
            cc.center = new Vector3(0, 0.9f, 0);
            _characters[i] = go.Transform;
        }
        _world.Step(1f / 60f);
    }

    /// <summary>Sight lines of up to 30 m, as guards cast them.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < N; i++)
        {
            if (_physics.Raycast(_origins[i], _directions[i], out _, 30f))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < N; i++)
            hits += _physics.RaycastAll(_origins[i], _directions[i], _hits, 30f);
        return hits;
    }

    /// <summary>Cover look-ups: a 2 m sphere, triggers included.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public int OverlapSphere()
    {
        int n = 0;
        for (int i = 0; i < N; i++)
            n += _physics.OverlapSphere(_origins[i], 2f, _overlaps);
        return n;
    }

    /// <summary>Camera pull-in: a 0.2 m ball swept 4 m.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public int SphereCast()
    {
        int hits = 0;
        for (int i = 0; i < N; i++)
        {
            if (_physics.SphereCast(_origins[i], 0.2f, _directions[i], out _, 4f))
                hits++;
        }
        return hits;
    }

    /// <summary>One physics step (2,000 colliders looked over, 60 characters moved, triggers) as a frame pays for it.</summary>
    [Benchmark]
    public void StepWith60MovingCharacters()
    {
        _frame++;
        // The low six bits of _frame repeat every 64 calls: 32 shifts of 0.05 and 32 of -0.05.
        // That is 1.6 m out and back on each axis, so the shifts cancel and add no lasting drift
        // over a long run.
        float s = (_frame & 63) < 32 ? 0.05f : -0.05f;
        for (int i = 0; i < _characters.Length; i++)
            _characters[i].Position += new Vector3(s, 0f, s);
        // Steps physics directly instead of the world, which keeps the rest of a world frame out
        // of the time.
        _physics.Step(_world);
    }
}
