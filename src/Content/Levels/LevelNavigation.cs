using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Covers;
using Heistline.Kit.Search;

namespace Heistline.Content.Levels;

/// <summary>
/// On a level's root: when the level first comes into play, bakes its walkable surface from the
/// geometry, links its covers to their neighbours and builds the search points the guards use.
/// </summary>
public sealed class LevelNavigation : Component
{
    // from under the floor slab to a little above a standing character: low enough that the tops of
    // walls and tall covers are never walkable (nobody can climb there, and nothing should be placed there)
    private const float Below = 1f;
    private const float Above = 2f;

    public float Width;
    public float Depth;

    /// <summary>Whether the surface has been baked (a level is baked once, when it first runs).</summary>
    public bool Baked { get; private set; }

    protected override void Start()
    {
        if (Baked)
            return;
        Baked = true;
        var physics = PhysicsWorld.Of(World);
        physics.SyncTransforms();
        var center = Transform.TransformPoint(new Vector3(Width * 0.5f, (Above - Below) * 0.5f, Depth * 0.5f));
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(center, new Vector3(Width * 0.5f, (Above + Below) * 0.5f, Depth * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(physics, settings);
        CoverLinker.Link(World);
        SearchCache.Of(World).Rebuild();
    }
}
