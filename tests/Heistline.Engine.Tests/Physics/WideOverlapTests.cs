using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

/// <summary>
/// Sphere queries from a few cells wide to wider than the whole field: each must report exactly
/// the colliders that touch the ball, nearest surface first and ties in the order the colliders
/// were switched on, whatever way the world finds its candidates.
/// </summary>
[Collection("World")]
public sealed class WideOverlapTests
{
    private readonly World _world = new();
    private readonly PhysicsWorld _physics;
    private readonly List<BoxCollider> _boxes = [];

    public WideOverlapTests()
    {
        // 121 unit boxes four apart, every third on the cover layer, every fifth a trigger
        for (int x = -20; x <= 20; x += 4)
        {
            for (int z = -20; z <= 20; z += 4)
            {
                int i = _boxes.Count;
                _boxes.Add(PhysicsFixture.Box(_world, "Box " + i, new Vector3(x, 0, z), Vector3.One,
                    i % 3 == 0 ? PhysicsFixture.CoverLayer : 0, trigger: i % 5 == 0));
            }
        }
        _physics = PhysicsWorld.Of(_world);
        // switched off for good, and switched off and on again (it now ranks last among equals)
        _boxes[60].Enabled = false;
        _boxes[61].Enabled = false;
        _boxes[49].Enabled = false;
        _boxes[49].Enabled = true;
        // one moved after it was placed, onto a spot no other box holds
        _boxes[7].Transform.Position = new Vector3(2, 0, 2);
        _physics.SyncTransforms();
    }

    [Theory]
    [InlineData(0f, 0f, 3.5f, 64)]
    [InlineData(0f, 0f, 9.7f, 64)]
    [InlineData(4f, -8f, 25f, 128)]
    [InlineData(0f, 0f, 31f, 128)]
    [InlineData(0f, 0f, 500f, 128)]
    [InlineData(0f, 0f, 500f, 7)]
    [InlineData(-20f, 20f, 12.2f, 128)]
    public void Every_touching_collider_is_reported_nearest_first(float x, float z, float radius, int room)
    {
        var center = new Vector3(x, 0, z);
        foreach (var (mask, triggers) in new[]
        {
            (PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide),
            (PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore),
            (1 << PhysicsFixture.CoverLayer, QueryTriggerInteraction.Collide),
        })
        {
            var buffer = new Collider[room];
            int n = _physics.OverlapSphere(center, radius, buffer, mask, triggers);

            Assert.Equal(Expected(center, radius, mask, triggers, room), Names(buffer.AsSpan(0, n)));
        }
    }

    [Fact]
    public void A_wide_query_allocates_nothing()
    {
        var buffer = new Collider[128];
        _physics.OverlapSphere(Vector3.Zero, 40f, buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            _physics.OverlapSphere(new Vector3(i % 7, 0, 0), 40f, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_one_pass_touch_test_answers_as_the_overlap_and_distance_tests_do_to_the_last_bit()
    {
        uint dice = 12345u;
        float Next(float range)
        {
            dice = dice * 1664525u + 1013904223u;
            return ((dice >> 8) / 16777216f * 2f - 1f) * range;
        }
        for (int i = 0; i < 5000; i++)
        {
            var shape = i % 2 == 0
                ? WorldShape.Box(new Vector3(Next(3), Next(3), Next(3)), Quaternion.CreateFromYawPitchRoll(Next(3), Next(1), Next(1)),
                    new Vector3(0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2))))
                : WorldShape.Capsule(new Vector3(Next(3), Next(3), Next(3)), new Vector3(Next(3), Next(3), Next(3)), MathF.Abs(Next(1)));
            var c = new Vector3(Next(6), Next(6), Next(6));
            float r = MathF.Abs(Next(4));

            bool touches = ShapeMath.SphereTouches(shape, c, r, out float distance);

            Assert.Equal(ShapeMath.SphereOverlaps(shape, c, r), touches);
            if (touches)
                Assert.Equal(ShapeMath.Distance(shape, c), distance);
        }
    }

    private string[] Expected(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, int room)
    {
        var touching = new List<(float Distance, int Rank, string Name)>();
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (!box.Enabled || (mask & (1 << box.GameObject.Layer)) == 0 || (box.isTrigger && triggers == QueryTriggerInteraction.Ignore))
                continue;
            var closest = box.ClosestPoint(center);
            if (!(Vector3.DistanceSquared(center, closest) <= radius * radius))
                continue;
            // the box switched off and on again comes after every other one
            int rank = i == 49 ? int.MaxValue : i;
            touching.Add((Vector3.Distance(center, closest), rank, box.GameObject.Name));
        }
        touching.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Rank.CompareTo(b.Rank));
        var names = new string[Math.Min(room, touching.Count)];
        for (int i = 0; i < names.Length; i++)
            names[i] = touching[i].Name;
        return names;
    }

    private static string[] Names(ReadOnlySpan<Collider> cols)
    {
        var names = new string[cols.Length];
        for (int i = 0; i < cols.Length; i++)
            names[i] = cols[i].GameObject.Name;
        return names;
    }
}
