/*
 * Fires rays, sphere casts, overlap tests and line-of-sight checks at one fixed row of four boxes,
 * and compares the hits with distances worked out from the layout. The constructor builds the row
 * anew for each test, and no test steps the world. Results arrive in buffers the caller owns,
 * together with a count, and the Names helpers turn the filled part into object names so that
 * order and content are checked at once.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

[Collection("World")]
public sealed class PhysicsQueryTests
{
    private readonly World _world = new();
    private readonly PhysicsWorld _physics;

    public PhysicsQueryTests()
    {
        // along +X from the origin: a trigger at 3, a wall at 5, a cover at 10, a box turned 45 degrees at 15
        PhysicsFixture.Box(_world, "Zone", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        // Unit boxes reach half a unit from their centre, so the near faces lie at 2.5, 4.5 and
        // 9.5. The turned box shows a corner instead, at 15 - 0.707 = 14.293.
        PhysicsFixture.Box(_world, "Wall", new Vector3(5, 0, 0), Vector3.One);
        PhysicsFixture.Box(_world, "Cover", new Vector3(10, 0, 0), Vector3.One, PhysicsFixture.CoverLayer);
        PhysicsFixture.Box(_world, "Turned", new Vector3(15, 0, 0), Vector3.One, yaw: 45f);
        _physics = PhysicsWorld.Of(_world);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide, "Zone", 2.5f)]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f)]
    [InlineData(1 << PhysicsFixture.CoverLayer, QueryTriggerInteraction.Collide, "Cover", 9.5f)]
    [InlineData(1 << 20, QueryTriggerInteraction.Collide, null, 0f)]
    public void Raycast_reports_the_nearest_collider_the_mask_and_trigger_choice_allow(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        // Layer 20 holds none of the boxes, so that row expects a miss, and the hit is then not
        // looked at.
        bool hit = _physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
    }

    [Fact]
    public void Raycast_meets_a_turned_box_at_its_corner_with_the_face_normal()
    {
        int mask = ~(1 << PhysicsFixture.CoverLayer);
        Assert.True(_physics.Raycast(new Vector3(12, 0, 0), Vector3.UnitX, out var h, 100f, mask));

        Assert.Equal("Turned", h.GameObject.Name);
        // From x = 12 the corner is 3 - 0.707 = 2.293 away.
        Assert.Equal(3f - MathF.Sqrt(0.5f), h.Distance, 3);
        Assert.Equal(0f, h.Normal.Y, 3);
        // Both faces that meet at the corner have this X part, and they differ only in the sign of
        // Z. The ray runs straight into the edge, so Z is left unchecked.
        Assert.Equal(-MathF.Sqrt(0.5f), h.Normal.X, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first_and_keeps_the_nearest_when_short()
    {
        var hits = new RaycastHit[8];
        int n = _physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(["Zone", "Wall", "Cover", "Turned"], Names(hits.AsSpan(0, n)));

        var two = new RaycastHit[2];
        // Seen from x = 20 the order is Turned, Cover, Wall. With room for two, the farthest must
        // be dropped, whatever order the search meets them in.
        n = _physics.RaycastAll(new Vector3(20, 0, 0), -Vector3.UnitX, two, 100f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(["Turned", "Cover"], Names(two.AsSpan(0, n)));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, PhysicsWorld.AllLayers, new[] { "Wall", "Zone" })]
    [InlineData(QueryTriggerInteraction.Ignore, PhysicsWorld.AllLayers, new[] { "Wall" })]
    [InlineData(QueryTriggerInteraction.Collide, 1 << PhysicsFixture.CoverLayer, new string[0])]
    public void OverlapSphere_reports_touching_colliders_nearest_surface_first(QueryTriggerInteraction triggers, int mask, string[] expected)
    {
        // The sphere spans x = 3.4 to 5.0. The wall's face is 0.3 from its centre and the zone's
        // 0.7, both within the radius of 0.8, so the wall comes first.
        var buffer = new Collider[16];
        // centred nearer the wall's face (4.5) than the zone's (3.5)
        int n = _physics.OverlapSphere(new Vector3(4.2f, 0, 0), 0.8f, buffer, mask, triggers);

        Assert.Equal(expected, Names(buffer.AsSpan(0, n)));
    }

    [Fact]
    public void OverlapSphere_touches_a_turned_box_only_where_its_corner_reaches()
    {
        // The corner is 0.293 from the first centre, just inside the radius of 0.3. The second
        // sphere lies within the turned box's axis-aligned bounds but about 0.35 from its slanted
        // face, so a test against the bounds alone would wrongly count it.
        var buffer = new Collider[4];
        // the turned box's corner is at x = 14.29; its unturned face would be at 14.5
        Assert.Equal(1, _physics.OverlapSphere(new Vector3(14.0f, 0, 0), 0.3f, buffer));
        Assert.Equal(0, _physics.OverlapSphere(new Vector3(14.5f, 0, 0.7f), 0.1f, buffer));
    }

    [Theory]
    [InlineData(4.5f, 0.1f, false)] // at the wall's face: the wall is what is being looked at
    [InlineData(6.0f, 0.1f, true)]  // behind the wall
    [InlineData(6.0f, 1.6f, false)] // a tolerance larger than the wall's depth behind the target
    [InlineData(3.4f, 0.0f, false)] // a trigger never blocks the view
    public void IsLineObstructed_counts_only_hits_nearer_than_distance_minus_tolerance(float targetX, float tolerance, bool obstructed)
    {
        // The wall is hit at 4.5. Against the limits 4.5 - 0.1 = 4.4, 6 - 0.1 = 5.9 and 6 - 1.6 =
        // 4.4, only the second is larger than the hit. In the last row the zone's face at 2.5 is
        // near enough but belongs to a trigger.
        Assert.Equal(obstructed, _physics.IsLineObstructed(Vector3.Zero, new Vector3(targetX, 0, 0), tolerance));
    }

    [Fact]
    public void SphereCast_stops_where_the_ball_first_touches()
    {
        Assert.True(_physics.SphereCast(new Vector3(0, 0.4f, 0), 0.25f, Vector3.UnitX, out var h, 100f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", h.GameObject.Name);
        // The centre's height of 0.4 is within the flat face, which ends at 0.5, so the ball stops
        // one radius short: 4.5 - 0.25 = 4.25.
        Assert.Equal(4.25f, h.Distance, 3);
        // a ball passing above the wall's top edge grazes it on the rounded edge
        Assert.True(_physics.SphereCast(new Vector3(0, 0.7f, 0), 0.25f, Vector3.UnitX, out h, 100f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
        // The centre passes 0.2 above the edge, so contact comes at sqrt(0.25² - 0.2²) = 0.15
        // before the face, at 4.35. At height 0.8 the gap is 0.3, more than the radius, and the
        // ball clears all the boxes.
        Assert.True(h.Distance > 4.25f && h.Distance < 4.5f);
        Assert.False(_physics.SphereCast(new Vector3(0, 0.8f, 0), 0.25f, Vector3.UnitX, out _, 100f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        // Allocated before measuring, so the caller's own buffers do not count.
        var hits = new RaycastHit[8];
        var cols = new Collider[8];
        void Run()
        {
            for (int i = 0; i < 200; i++)
            {
                _physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f);
                _physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f);
                _physics.OverlapSphere(new Vector3(4, 0, 0), 1f, cols);
                _physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitX, out _, 100f);
                _physics.IsLineObstructed(Vector3.Zero, new Vector3(12, 0, 0), 0.4f);
            }
        }
        // The first run takes the one-time costs, such as compiling the methods and growing any
        // reused buffers; only the second is measured.
        Run();
        // Counts this thread only, so allocations by tests on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Pass only the filled slice: an unused slot has no object to name.
    /// </summary>
    private static string[] Names(ReadOnlySpan<RaycastHit> hits)
    {
        var names = new string[hits.Length];
        for (int i = 0; i < hits.Length; i++)
            names[i] = hits[i].GameObject.Name;
        return names;
    }

    private static string[] Names(ReadOnlySpan<Collider> cols)
    {
        var names = new string[cols.Length];
        for (int i = 0; i < cols.Length; i++)
            names[i] = cols[i].Name;
        return names;
    }
}
