/*
 * Builds the world for the crowd benchmark in a fixed order: layers, ground, walls and covers,
 * then the navigation mesh and cover links, and last the driver with its characters. The mesh is
 * baked from physics, so the geometry has to exist before the bake. Positions and the world's seed
 * are fixed, so builds with the same count start from the same layout.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Benchmarks.Kit;

/// <summary>A 50 by 50 yard with walls and covers, armed characters on two sides (64 unless asked) and the driver that works them.</summary>
public static class KitCrowd
{
    public const int Characters = 64;

    public static World Build(out CrowdDriver driver, int characters = Characters)
    {
        var world = new World(new WorldOptions { Seed = 11 });
        KitLayers.Define(world);
        Box(world, new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f), 0f);
        for (int i = 0; i < 6; i++)
        {
            float x = -15f + i * 6f;
            Box(world, new Vector3(x, 1.5f, -6f), new Vector3(3f, 3f, 0.5f), 0f);
            CoverFactory.Create(world, "Cover", new Vector3(x + 2f, 0.5f, 6f), new Vector3(2f, 1f, 0.5f), i % 2 == 0 ? 0f : 180f);
        }
        var physics = PhysicsWorld.Of(world);
        // No step has run yet, so physics is brought up to date with the transforms here, before
        // the bake reads its geometry from it.
        physics.SyncTransforms();
        NavigationWorld.Of(world).Mesh = NavMeshBaker.BakeFromPhysics(physics, new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(25f, 3f, 25f)),
        });
        CoverLinker.Link(world);

        driver = world.CreateObject("Driver").AddComponent<CrowdDriver>();
        // eight to a row at 6 m, or sixteen at 3 m for the bigger crowd, so it fits the same yard
        int perRow = characters <= Characters ? 8 : 16;
        float spacing = 48f / perRow;
        for (int i = 0; i < characters; i++)
        {
            // With 64 characters the last stands at (21, 0, 21); with 128 it stands at (24, 0, 0),
            // inside the ground's 25 m half-width. Past 256, a new row would start at Z 27, off
            // the ground.
            var feet = new Vector3(-21f + (i % perRow) * spacing, 0f, -21f + (i / perRow) * spacing);
            driver.Add(CharacterFactory.Create(world, "Guard " + i, feet, i * 45f, side: i % 2, WeaponSlot.Riffle));
        }
        return world;
    }

    private static void Box(World world, Vector3 center, Vector3 size, float yaw)
    {
        var go = world.CreateObject("Box");
        go.Transform.SetPositionAndRotation(center, MathUtil.YawRotation(yaw));
        go.AddComponent<BoxCollider>().size = size;
    }
}
