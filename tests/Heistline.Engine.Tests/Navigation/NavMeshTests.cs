/*
 * Checks path planning, point sampling and ray casts on the mesh baked from NavTestLevel, calling
 * NavMesh directly with no world or agent. The expected numbers follow from that level: a wall
 * across z = 10 up to x = 15, a closed vault, a toxic strip, cells of 0.25 and an agent radius of
 * 0.35. Most tests share one static mesh and only query it, so a test that changes area costs has
 * to bake its own.
 */
using System.Numerics;
using Heistline.Engine.Navigation;

namespace Heistline.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    private static readonly NavMesh Mesh = NavTestLevel.Bake();
    /// <summary>
    /// A mask has one bit per area, so this one leaves out toxic ground.
    /// </summary>
    private const int WalkableOnly = 1 << NavAreas.Walkable;

    [Fact]
    public void A_path_round_the_wall_is_complete_tight_and_keeps_off_the_wall()
    {
        var path = new NavMeshPath();
        var from = new Vector3(5, 0, 7);
        var to = new Vector3(5, 0, 13);

        Assert.True(Mesh.CalculatePath(from, to, NavAreas.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.Equal(from, c[0]);
        Assert.Equal(to, c[^1]);
        // round the wall's end at x = 15: a corner on each side of it, not a trail of cell centres
        Assert.InRange(c.Length, 3, 5);
        // The tightest turn passes the wall's end at 15 plus the agent radius of 0.35. Each leg is
        // then about 10.78, which makes the ideal 21.55, and 8 percent of slack allows up to about
        // 23.28.
        float ideal = 2 * Vector2.Distance(new Vector2(5, 7), new Vector2(15.35f, 10));
        Assert.InRange(path.Length, ideal, ideal * 1.08f);
        // Raycast returns true when something blocks the line, so each leg between neighbouring
        // corners has to be clear.
        for (int i = 1; i < c.Length; i++)
            Assert.False(Mesh.Raycast(c[i - 1], c[i], out _, NavAreas.AllAreas));
        Assert.Contains(c.ToArray(), p => p.X > 15f && MathF.Abs(p.Z - 10f) < 1f);
    }

    [Fact]
    public void A_closed_room_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var path = new NavMeshPath();

        // A path that cannot reach its goal still returns true. Callers have to read Status to
        // tell a partial path from a complete one.
        Assert.True(Mesh.CalculatePath(new Vector3(10, 0, 17), new Vector3(4, 0, 17), NavAreas.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The vault's east wall ends at x = 5.25, and the agent radius moves the walkable edge to
        // about 5.6. The path must stop there, level with the goal at z = 17.
        Assert.InRange(end.X, 5.25f, 6f);
        Assert.InRange(end.Z, 16.5f, 17.5f);
    }

    [Fact]
    public void A_start_off_the_surface_gives_no_path()
    {
        var path = new NavMeshPath();

        // Unlike an unreachable goal, a start off the mesh returns false and leaves the path with
        // no corners.
        Assert.False(Mesh.CalculatePath(new Vector3(40, 0, 40), new Vector3(5, 0, 5), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// The strip spans the full width at z 2 to 3, so no way round exists between z = 1 and z = 5.
    /// Without the toxic bit the path can only be partial.
    /// </summary>
    [Theory]
    [InlineData(NavAreas.AllAreas, NavMeshPathStatus.Complete)]
    [InlineData(WalkableOnly, NavMeshPathStatus.Partial)]
    public void The_area_mask_decides_whether_the_toxic_strip_may_be_crossed(int mask, NavMeshPathStatus expected)
    {
        var path = new NavMeshPath();
        Assert.True(Mesh.CalculatePath(new Vector3(5, 0, 1), new Vector3(5, 0, 5), mask, path));

        Assert.Equal(expected, path.Status);
        Assert.Equal(NavAreas.Toxic, Mesh.AreaAt(new Vector3(5, 0, 2.5f)));
        Assert.Equal(NavAreas.Toxic, NavAreas.GetAreaFromName("Toxic"));
    }

    [Fact]
    public void A_costly_area_is_walked_round_when_there_is_a_way_round()
    {
        // The straight line at z = 6 crosses this volume for 5 units, which cost 50 at a factor of
        // 10. Skirting its corner adds only about 2 units of cheap floor. The mesh is baked here
        // because SetAreaCost changes it.
        var mesh = NavMeshBaker.Bake(NavTestLevel.Settings, NavTestLevel.Solids(),
            [new NavAreaVolume(Engine.Physics.Bounds.FromMinMax(new Vector3(4, -1, 4), new Vector3(9, 1, 8)), NavAreas.Toxic)]);
        mesh.SetAreaCost(NavAreas.Toxic, 10f);
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(3, 0, 6), new Vector3(12, 0, 6), NavAreas.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        foreach (var p in path.Corners)
            Assert.NotEqual(NavAreas.Toxic, mesh.AreaAt(p));
        // The direct walk is 9 long and may have no corner inside the volume, so the corner check
        // alone would miss it. The length rules it out.
        Assert.True(path.Length > 9.5f);
    }

    [Theory]
    [InlineData(7.5f, 10f, 1.0f, 0.5f)]   // inside the wall: out to the walkable side
    [InlineData(10f, 5f, 1.0f, 0.75f)]    // on top of the low cover: down beside it
    [InlineData(3f, 17f, 1.0f, 0f)]       // inside the closed vault: its floor is walkable, though no path leads in
    [InlineData(10f, 30f, 5.0f, -1f)]     // outside the level: nothing within reach
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(float x, float z, float maxDistance, float expectedDistance)
    {
        var source = new Vector3(x, 0, z);
        bool hit = Mesh.SamplePosition(source, out var h, maxDistance, NavAreas.AllAreas);

        // A negative expected distance marks the rows where nothing should be found.
        Assert.Equal(expectedDistance >= 0f, hit);
        if (!hit)
            return;
        Assert.True(Mesh.IsWalkable(h.Position, NavAreas.AllAreas));
        Assert.Equal(0f, h.Position.Y, 3);
        // Results follow the 0.25 cell grid. The wall's face at 9.75 less the radius of 0.35 would
        // put the edge 0.6 from the wall's middle, but the expected value is 0.5.
        Assert.Equal(expectedDistance, h.Distance, 2);
        Assert.Equal(expectedDistance, Vector3.Distance(source, h.Position), 2);
    }

    [Theory]
    [InlineData(7.5f, 9.9f)]
    [InlineData(7.5f, 10.1f)]
    [InlineData(10.3f, 4.6f)]
    public void A_point_snapped_to_the_edge_of_the_surface_plans_like_any_other(float x, float z)
    {
        // The first two points lie inside the wall on either side of its middle, and the third
        // lies inside the low cover. All three therefore snap to the very edge of the walkable
        // surface.
        Assert.True(Mesh.SamplePosition(new Vector3(x, 0, z), out var snapped, 2f, NavAreas.AllAreas));
        var path = new NavMeshPath();

        Assert.True(Mesh.CalculatePath(snapped.Position, new Vector3(18, 0, 18), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The path must start at the snapped point itself, not at a nearby cell centre.
        Assert.Equal(snapped.Position, path.Corners[0]);
    }

    [Fact]
    public void The_navmesh_ray_stops_at_the_wall_and_runs_clear_on_open_floor()
    {
        Assert.True(Mesh.Raycast(new Vector3(5, 0, 7), new Vector3(5, 0, 13), out var hit, NavAreas.AllAreas));
        Assert.InRange(hit.Position.Z, 9.3f, 9.65f);
        // The normal points back towards the ray's start, away from the wall.
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);

        Assert.False(Mesh.Raycast(new Vector3(5, 0, 7), new Vector3(14, 0, 8), out hit, NavAreas.AllAreas));
        // A clear ray still fills in the hit, with the end point as its position.
        Assert.Equal(new Vector3(14, 0, 8), hit.Position);

        // the toxic strip blocks a walkable-only ray
        Assert.True(Mesh.Raycast(new Vector3(5, 0, 1), new Vector3(5, 0, 5), out _, WalkableOnly));
    }

    [Fact]
    public void Planning_allocates_nothing_once_warm()
    {
        // Room for 64 corners is reserved up front, so the path need not grow while allocations
        // are counted.
        var path = new NavMeshPath(64);
        void Run()
        {
            for (int i = 0; i < 20; i++)
            {
                Mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(18, 0, 18), NavAreas.AllAreas, path);
                // This goal lies in the closed vault, so the search for a partial path is measured
                // as well.
                Mesh.CalculatePath(new Vector3(10, 0, 17), new Vector3(3, 0, 17), NavAreas.AllAreas, path);
                Mesh.SamplePosition(new Vector3(7.5f, 0, 10), out _, 2f, NavAreas.AllAreas);
                Mesh.Raycast(new Vector3(5, 0, 7), new Vector3(5, 0, 13), out _, NavAreas.AllAreas);
            }
        }
        // The first run warms up whatever the mesh sets up on first use, and only the second is
        // counted.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
