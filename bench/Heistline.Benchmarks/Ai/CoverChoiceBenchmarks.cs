using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Navigation;
using Heistline.Engine.Persistence;
using Heistline.Engine.Physics;
using Heistline.Game;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// 64 guards each choosing a cover in bank level 4 against 3 threats: every cover within reach is
/// placed (a free corner, a free place along a low wall), hidden from all three threats and a fighting
/// spot against the nearest, and the nearest such spot is taken. Each choice's own time is kept for the
/// 99th percentile; the choices must allocate nothing. The level's cover blocks get their covers here,
/// on every side, as a level load would give them.
/// </summary>
[MemoryDiagnoser]
public class CoverChoiceBenchmarks
{
    private const int Guards = 64;
    private const float Reach = 20f;
    private const float TakenThreshold = 0.5f;

    private readonly FrameTimes _times = new();
    private readonly CharacterActor[] _guards = new CharacterActor[Guards];
    private readonly Vector3[] _threats = new Vector3[3];
    private World _world = null!;
    private Collider[] _hits = null!;
    private int _chosen;

    [GlobalSetup]
    public void Setup()
    {
        var log = GameLog.WithoutFile(TextWriter.Null);
        _world = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log), Seed = 11 });
        GameStatics.Reset(_world);
        GameScenes.Register(_world);
        _world.SetService(new LaunchOptions { Chapter = 0, Level = 4 });
        _world.Scenes.LoadNow(GameScenes.GamePlay);
        for (int i = 0; i < 10; i++)
            _world.Step(1f / 60f);
        AddLevelCovers();
        var covers = CoverRegistry.Of(_world);
        if (covers.Count < 8)
            throw new InvalidOperationException("bank level 4 has " + covers.Count + " covers: not a cover choice worth measuring");

        var spots = WalkableSpots(Guards + _threats.Length);
        for (int i = 0; i < _threats.Length; i++)
            _threats[i] = spots[i];
        for (int i = 0; i < Guards; i++)
            _guards[i] = CharacterFactory.Create(_world, "Bench guard " + i, spots[_threats.Length + i], 0f, side: 1);
        _world.Step(1f / 60f);
        _hits = KitBuffers.Of(_world).Colliders;

        _chosen = 0;
        ChooseAll();
        if (_chosen < Guards / 8)
            throw new InvalidOperationException("only " + _chosen + " of " + Guards + " guards found a cover: the choice would measure refusals");
    }

    [Benchmark(OperationsPerInvoke = Guards)]
    public int ChooseCover()
    {
        _chosen = 0;
        ChooseAll();
        return _chosen;
    }

    [GlobalCleanup]
    public void Cleanup() => _times.Report("cover choice, one guard against 3 threats in bank level 4");

    private void ChooseAll()
    {
        for (int i = 0; i < _guards.Length; i++)
        {
            long start = FrameTimes.Now();
            if (Choose(_guards[i]))
                _chosen++;
            _times.Add(start);
        }
    }

    private bool Choose(CharacterActor guard)
    {
        var own = guard.Position;
        var nearestThreat = Nearest(own);
        var registry = CoverRegistry.Of(_world);
        int count = PhysicsWorld.Of(_world).OverlapSphere(own, Reach, _hits, KitLayers.CoverMask, QueryTriggerInteraction.Collide);
        KitCover? best = null;
        Vector3 bestSpot = default;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var cover = registry.Get(_hits[i].GameObject);
            if (cover is null)
                continue;
            var spot = own;
            if (!AICoverUtil.Consider(cover, ref spot, own, Reach, TakenThreshold, guard))
                continue;
            float d = Vector3.Distance(own, spot);
            if (d >= bestDistance || !IsHiddenFromAll(cover, spot) || !AICoverUtil.IsValidCoverAgainst(cover, spot, nearestThreat))
                continue;
            best = cover;
            bestSpot = spot;
            bestDistance = d;
        }
        if (best is null)
            return false;
        // Held from now on, as a guard heading there would be, so the others see the place taken.
        best.RegisterUser(guard, bestSpot);
        return true;
    }

    private bool IsHiddenFromAll(KitCover cover, Vector3 spot)
    {
        for (int i = 0; i < _threats.Length; i++)
        {
            if (!AICoverUtil.IsValidCoverFrom(cover, spot, _threats[i]))
                return false;
        }
        return true;
    }

    private Vector3 Nearest(Vector3 own)
    {
        var best = _threats[0];
        for (int i = 1; i < _threats.Length; i++)
        {
            if (Vector3.DistanceSquared(own, _threats[i]) < Vector3.DistanceSquared(own, best))
                best = _threats[i];
        }
        return best;
    }

    // The level's cover blocks (its "cover-low" and "cover-tall" cells) sheltering from every side, and a walkable surface.
    private void AddLevelCovers()
    {
        var boxes = new List<BoxCollider>();
        _world.FindObjectsOfType(boxes);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in boxes)
        {
            var name = box.GameObject.Name;
            min = Vector3.Min(min, box.Transform.Position);
            max = Vector3.Max(max, box.Transform.Position);
            if (!box.isTrigger && (name.StartsWith("CoverLow_", StringComparison.Ordinal) || name.StartsWith("CoverTall_", StringComparison.Ordinal)))
                CoverFactory.AddSides(box.GameObject, box.size);
        }
        CoverLinker.Link(_world);
        // and its walkable surface, which the covers' users and the guards' ways are checked on
        var physics = PhysicsWorld.Of(_world);
        physics.SyncTransforms();
        var center = (min + max) * 0.5f;
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(center.X, 1f, center.Z), new Vector3((max.X - min.X) * 0.5f + 1f, 3f, (max.Z - min.Z) * 0.5f + 1f)),
        };
        NavigationWorld.Of(_world).Mesh = NavMeshBaker.BakeFromPhysics(physics, settings);
    }

    // Spots spread over the level's covers: each a little way out from a cover's face, on the walkable surface.
    private List<Vector3> WalkableSpots(int wanted)
    {
        var covers = CoverRegistry.Of(_world);
        var spots = new List<Vector3>(wanted);
        for (int attempt = 0; spots.Count < wanted && attempt < wanted * 50; attempt++)
        {
            var cover = covers.GetAt(_world.Random.Range(0, covers.Count));
            var p = cover.FaceCenter - cover.Forward * _world.Random.Range(3f, 12f) + cover.Right * _world.Random.Range(-6f, 6f);
            if (KitNavigation.TrySnap(_world, ref p))
                spots.Add(p);
        }
        if (spots.Count < wanted)
            throw new InvalidOperationException("bank level 4 gave only " + spots.Count + " walkable spots");
        return spots;
    }
}
