/*
 * Builds the world that the kit tests share as a setting: the constructor lays the floor, a test
 * adds boxes, may bake a navigation mesh, and then steps time. The mesh holds what stood when Bake
 * ran, so boxes added later need another call.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Tests;

/// <summary>A small flat yard for kit tests: a floor whose top is at height 0, walls on demand, stepped at 1/60 s.</summary>
public sealed class KitYardFixture
{
    public const float Frame = 1f / 60f;

    public KitYardFixture(float size = 30f)
    {
        World = new World(new WorldOptions { Seed = 7 });
        KitLayers.Define(World);
        Size = size;
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
    }

    public World World { get; }

    public float Size { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public GameObject Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = World.CreateObject(name);
        go.Transform.SetPositionAndRotation(center, MathUtil.YawRotation(yaw));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Bakes the walkable surface of what stands now.</summary>
    public void Bake()
    {
        // Passes poses set since the last step on to physics, because the bake reads physics and
        // not the objects.
        Physics.SyncTransforms();
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(Size * 0.5f, 3f, Size * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(Physics, settings);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>
    /// Rounds to the nearest frame, as a plain cast would lose a frame when the division lands just
    /// under a whole number: 0.05 s gives 3 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
