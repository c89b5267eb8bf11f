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
    // above the tallest wall and below the floor slab, so the bake sees the whole level
    private const float Headroom = 6f;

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
        var center = Transform.TransformPoint(new Vector3(Width * 0.5f, Headroom * 0.5f - 1f, Depth * 0.5f));
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(center, new Vector3(Width * 0.5f, Headroom * 0.5f, Depth * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(physics, settings);
        CoverLinker.Link(World);
        SearchCache.Of(World).Rebuild();
    }
}
