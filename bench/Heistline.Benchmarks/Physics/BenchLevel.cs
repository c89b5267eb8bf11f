using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;

namespace Heistline.Benchmarks.Physics;

/// <summary>
/// A 60 x 60 m level as the level loader would make it: one box per wall cell (rooms of
/// 10 m with doorways), low and tall covers with their trigger volumes, and small props: 2,000 colliders.
/// </summary>
public static class BenchLevel
{
    public const float Size = 60f;

    public static World Build(out PhysicsWorld physics, out List<NavBakeBox> solids)
    {
        var world = new World();
        physics = PhysicsWorld.Of(world);
        solids = [];
        var rng = new Random(7);
        Add(world, solids, new Vector3(30, -0.5f, 30), new Vector3(60, 1, 60), 0f);
        for (int i = 0; i < 60; i++)
        {
            for (int line = 0; line <= 6; line++)
            {
                float at = line * 10f;
                // doorways two cells wide in the middle of every room side
                bool door = line is > 0 and < 6 && (i % 10 is 4 or 5);
                if (door)
                    continue;
                Add(world, solids, new Vector3(i + 0.5f, 1.75f, Math.Clamp(at, 0.5f, 59.5f)), new Vector3(1, 3.5f, 1), 0f);
                Add(world, solids, new Vector3(Math.Clamp(at, 0.5f, 59.5f), 1.75f, i + 0.5f), new Vector3(1, 3.5f, 1), 0f);
            }
        }
        // covers: a solid box with a slightly larger trigger volume on the cover layer, as the kit builds them
        for (int i = 0; i < 300; i++)
        {
            var at = FreeSpot(rng);
            float h = rng.Next(2) == 0 ? 1f : 2.2f;
            var size = new Vector3(1f + (float)rng.NextDouble(), h, 0.5f);
            float yaw = rng.Next(4) * 90f;
            Add(world, solids, at with { Y = h * 0.5f }, size, yaw);
            var zone = Add(world, null, at with { Y = h * 0.5f }, size + new Vector3(0.6f, 0.2f, 0.6f), yaw);
            zone.isTrigger = true;
            zone.GameObject.Layer = CoverLayer;
        }
        // small props fill the rest: crates, bins, plants
        while (physics.ColliderCount < 2000)
        {
            var at = FreeSpot(rng);
            float s = 0.3f + (float)rng.NextDouble() * 0.3f;
            Add(world, solids, at with { Y = s * 0.5f }, new Vector3(s), (float)rng.NextDouble() * 90f);
        }
        world.Step(1f / 60f);
        return world;
    }

    public const int CoverLayer = 8;

    private static Vector3 FreeSpot(Random rng)
    {
        while (true)
        {
            float x = 1.5f + (float)rng.NextDouble() * 57f, z = 1.5f + (float)rng.NextDouble() * 57f;
            if (x % 10f is > 1.5f and < 8.5f && z % 10f is > 1.5f and < 8.5f)
                return new Vector3(x, 0f, z);
        }
    }

    private static BoxCollider Add(World world, List<NavBakeBox>? solids, Vector3 at, Vector3 size, float yaw)
    {
        var go = world.CreateObject("Solid");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.YawRotation(yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.RefreshShape();
        solids?.Add(new NavBakeBox(at, go.Transform.Rotation, size * 0.5f));
        return box;
    }
}
