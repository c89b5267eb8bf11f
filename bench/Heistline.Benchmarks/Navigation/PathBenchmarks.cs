/*
 * Measures path planning, point sampling and mesh baking on one level, for each cell size. Setup
 * bakes the mesh and fills N start and end pairs already snapped to it, so the timed loops spend
 * nothing on choosing points. The two query benchmarks report time per query, while Bake reports a
 * whole bake.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Physics;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;

namespace Heistline.Benchmarks.Navigation;

/// <summary>Path planning across the 60 x 60 m bench level baked from its colliders.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private const int N = 200;
    private readonly Vector3[] _from = new Vector3[N];
    private readonly Vector3[] _to = new Vector3[N];
    private readonly NavMeshPath _path = new(128);
    private NavMesh _mesh = null!;
    private NavMeshBuildSettings _settings = null!;
    private PhysicsWorld _physics = null!;

    [Params(0.25f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchLevel.Build(out _physics, out _);
        _settings = new NavMeshBuildSettings
        {
            Bounds = Bounds.FromMinMax(new Vector3(0, -1, 0), new Vector3(BenchLevel.Size, 4, BenchLevel.Size)),
            CellSize = CellSize,
        };
        _mesh = NavMeshBaker.BakeFromPhysics(_physics, _settings);
        // The fixed seed offers the same candidate points for both cell sizes, though which are
        // kept depends on the mesh.
        var rng = new Random(5);
        int made = 0;
        while (made < N)
        {
            var a = new Vector3((float)rng.NextDouble() * 60f, 0f, (float)rng.NextDouble() * 60f);
            var b = new Vector3((float)rng.NextDouble() * 60f, 0f, (float)rng.NextDouble() * 60f);
            // A rejected pair leaves made unchanged, so the loop ends only when N pairs are found.
            // Distance is tested on the raw points, so snapping may leave a kept pair slightly
            // under 30 m.
            if (Vector3.Distance(a, b) < 30f || !_mesh.SamplePosition(a, out var ha, 1f, NavAreas.AllAreas) || !_mesh.SamplePosition(b, out var hb, 1f, NavAreas.AllAreas))
                continue;
            _from[made] = ha.Position;
            _to[made] = hb.Position;
            made++;
        }
    }

    /// <summary>Long plans, 30 m or more apart, through the rooms' doorways.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public int CalculatePath()
    {
        int corners = 0;
        for (int i = 0; i < N; i++)
        {
            _mesh.CalculatePath(_from[i], _to[i], NavAreas.AllAreas, _path);
            corners += _path.CornerCount;
        }
        return corners;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public int SamplePosition()
    {
        int n = 0;
        for (int i = 0; i < N; i++)
        {
            // The stored points already lie on the mesh, so the query is shifted 0.7 m on X and Z
            // to avoid asking for the same spot again.
            if (_mesh.SamplePosition(_from[i] + new Vector3(0.7f, 0f, 0.7f), out _, 3f, NavAreas.AllAreas))
                n++;
        }
        return n;
    }

    [Benchmark]
    public NavMesh Bake() => NavMeshBaker.BakeFromPhysics(_physics, _settings);
}
