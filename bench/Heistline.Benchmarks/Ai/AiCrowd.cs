/*
 * Builds a ready-to-step world in an order that matters: colliders come first, then transforms are
 * synced, the navigation mesh is baked from them, covers are linked and guards are created last.
 * Guards are appended to the caller's list and share one Brain instance, so a caller can check by
 * reference that a state is bound to it. No step is run here; callers step the world until the
 * guards settle.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Benchmarks.Ai;

/// <summary>A 50 by 50 yard with walls and covers and armed guards, one in eight of them on the other side, each thinking with the bench graph.</summary>
public static class AiCrowd
{
    public const int Guards = 64;

    public static World Build(Brain brain, List<AIController> guards, int count = Guards)
    {
        var world = new World(new WorldOptions { Seed = 13 });
        KitLayers.Define(world);
        Box(world, new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        for (int i = 0; i < 6; i++)
        {
            float x = -15f + i * 6f;
            Box(world, new Vector3(x, 1.5f, -6f), new Vector3(3f, 3f, 0.5f));
            CoverFactory.Create(world, "Cover", new Vector3(x + 2f, 0.5f, 6f), new Vector3(2f, 1f, 0.5f), i % 2 == 0 ? 0f : 180f);
        }
        // The boxes were placed through their transforms, so physics has to take up those
        // positions before the bake reads them.
        var physics = PhysicsWorld.Of(world);
        physics.SyncTransforms();
        NavigationWorld.Of(world).Mesh = NavMeshBaker.BakeFromPhysics(physics, new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(25f, 3f, 25f)),
        });
        CoverLinker.Link(world);
        for (int i = 0; i < count; i++)
        {
            // Eight to a row, 6 apart: guard 9 stands at x -15, z -15. Guard 64 would stand at z
            // 27, past the floor's edge at 25.
            var feet = new Vector3(-21f + (i % 8) * 6f, 0f, -21f + (i / 8) * 6f);
            var actor = CharacterFactory.Create(world, "Guard " + i, feet, i * 45f, side: i % 8 == 0 ? 1 : 0, WeaponSlot.Riffle);
            var controller = actor.GameObject.AddComponent<AIController>();
            controller.Brain = brain;
            guards.Add(controller);
        }
        return world;
    }

    private static void Box(World world, Vector3 center, Vector3 size)
    {
        var go = world.CreateObject("Box");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
    }
}
