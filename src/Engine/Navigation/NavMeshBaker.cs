/*
 * Turns solid boxes into a grid navmesh by testing one vertical line through each cell's centre.
 * Bake first collects, per cell, the height spans that boxes fill, then picks one floor per cell,
 * so stacked storeys never share a cell. The passes after that edit the same areas array in place
 * and their order matters: erosion needs the raw floors, area volumes repaint only what survived,
 * and region labelling measures islands after they have shrunk. State lives only in locals and
 * arguments, so bakes share nothing through this class.
 */
using System.Numerics;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Navigation;

/// <summary>
/// Bakes a walkable surface from solid boxes: each cell's floor is the lowest top with
/// head room above it; cells too near a wall, a drop or a tall obstacle for the agent's
/// radius are taken out; small islands (cover tops) are dropped.
/// </summary>
public static class NavMeshBaker
{
    /// <summary>Bakes from the static solid colliders registered with the physics world inside the settings' bounds.</summary>
    public static NavMesh BakeFromPhysics(PhysicsWorld physics, NavMeshBuildSettings settings, ReadOnlySpan<NavAreaVolume> areas = default)
    {
        var boxes = new List<NavBakeBox>();
        physics.CollectStaticBoxes(settings.Bounds, boxes);
        // The span views the list's own storage, so the list must not grow while Bake reads it.
        return Bake(settings, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(boxes), areas);
    }

    public static NavMesh Bake(NavMeshBuildSettings settings, ReadOnlySpan<NavBakeBox> solids, ReadOnlySpan<NavAreaVolume> areas = default)
    {
        // A zero or negative cell size falls back to 0.25, which keeps the divisions below valid.
        float cs = settings.CellSize > 0f ? settings.CellSize : 0.25f;
        var min = settings.Bounds.Min;
        var max = settings.Bounds.Max;
        // Rounding up covers the whole bounds, so the last column may stick out past them: 10.1
        // wide at 0.25 gives 41 cells. Flat bounds still get one cell.
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));
        int n = w * d;
        var spans = new List<Vector2>?[n];

        foreach (var box in solids)
            Rasterize(box, min, cs, w, d, max.Y + 1f, spans);

        var heights = new float[n];
        var areaOf = new byte[n];
        for (int c = 0; c < n; c++)
        {
            if (FloorOf(spans[c], settings, min.Y, max.Y, out float h))
            {
                heights[c] = h;
                areaOf[c] = NavAreas.Walkable;
            }
            else
            {
                areaOf[c] = NavMesh.Blocked;
            }
        }

        Erode(areaOf, heights, w, d, cs, settings.AgentRadius, settings.MaxClimb);

        // Volumes are tested at the cell's centre at floor height, so one floating above the floor
        // has no effect. Where volumes overlap, the last one wins, and blocked cells stay blocked.
        for (int c = 0; c < n; c++)
        {
            if (areaOf[c] == NavMesh.Blocked)
                continue;
            var p = new Vector3(min.X + (c % w + 0.5f) * cs, heights[c], min.Z + (c / w + 0.5f) * cs);
            foreach (var v in areas)
            {
                if (v.Area is >= 0 and < 32 && v.Area != NavAreas.NotWalkable && v.Bounds.Contains(p))
                    areaOf[c] = (byte)v.Area;
            }
        }

        // The minimum area becomes a cell count, rounded up: 2 square units at 0.25 is 2 / 0.0625
        // = 32 cells.
        var regions = Regions(areaOf, heights, w, d, settings.MaxClimb, (int)MathF.Ceiling(settings.MinRegionArea / (cs * cs)));
        return new NavMesh(min.X, min.Z, cs, w, d, settings.MaxClimb, heights, areaOf, regions);
    }

    /// <summary>
    /// Adds the box's bottom and top (X and Y of the Vector2) to each cell whose centre line passes
    /// through it. A cell no box touches keeps a null list.
    /// </summary>
    private static void Rasterize(in NavBakeBox box, Vector3 min, float cs, int w, int d, float top, List<Vector2>?[] spans)
    {
        var ax = Vector3.Transform(Vector3.UnitX, box.Rotation);
        var ay = Vector3.Transform(Vector3.UnitY, box.Rotation);
        var az = Vector3.Transform(Vector3.UnitZ, box.Rotation);
        var h = Vector3.Abs(box.HalfExtents);
        // Half size of the rotated box's world-aligned bounds. It only narrows the cells to visit;
        // VerticalSpan makes the exact test.
        var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        // Clamping keeps indices on the grid, and a box wholly outside gives a first index above
        // the last, so the loops do not run.
        int x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - e.X - min.X) / cs));
        int x1 = Math.Min(w - 1, (int)MathF.Floor((box.Center.X + e.X - min.X) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - e.Z - min.Z) / cs));
        int z1 = Math.Min(d - 1, (int)MathF.Floor((box.Center.Z + e.Z - min.Z) / cs));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var o = new Vector3(min.X + (x + 0.5f) * cs, top, min.Z + (z + 0.5f) * cs);
                if (!VerticalSpan(box.Center, ax, ay, az, h, o, out float lo, out float hi))
                    continue;
                int c = z * w + x;
                (spans[c] ??= new List<Vector2>(2)).Add(new Vector2(lo, hi));
            }
        }
    }

    /// <summary>The heights where a vertical line through <paramref name="o"/> is inside the box.</summary>
    private static bool VerticalSpan(Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 h, Vector3 o, out float lo, out float hi)
    {
        lo = hi = 0f;
        // Slab test along a ray pointing straight down from o: each axis pair of faces narrows the
        // range of t that is inside. The range starts unbounded, so the height of o does not limit
        // what is found.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var rel = o - c;
        for (int i = 0; i < 3; i++)
        {
            var a = i == 0 ? ax : i == 1 ? ay : az;
            float ext = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            float p = Vector3.Dot(rel, a);
            float dir = -a.Y;
            // The line runs parallel to this pair of faces, so it is either between them for its
            // whole length or misses the box.
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (p < -ext || p > ext)
                    return false;
                continue;
            }
            float t1 = (-ext - p) / dir, t2 = (ext - p) / dir;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
                return false;
        }
        // t grows downwards, so the entry gives the top. An upright box centred at height 1 with
        // half height 1, seen from 5, has t from 3 to 5, hence top 2 and bottom 0.
        hi = o.Y - tmin;
        lo = o.Y - tmax;
        return true;
    }

    /// <summary>
    /// Chooses the cell's floor, or returns false when no surface within the height range has head
    /// room, which leaves the cell blocked.
    /// </summary>
    private static bool FloorOf(List<Vector2>? spans, NavMeshBuildSettings s, float minY, float maxY, out float floor)
    {
        floor = 0f;
        int count = spans?.Count ?? 0;
        if (count > 1)
            spans!.Sort(static (a, b) => a.X.CompareTo(b.X));
        // candidate floors: the implicit ground, then every top, lowest first
        if (s.GroundHeight is float g && g >= minY && g <= maxY && HasRoom(spans, g, s.AgentHeight))
        {
            floor = g;
            return true;
        }
        for (int i = 0; i < count; i++)
        {
            float top = spans![i].Y;
            // A top buried in an overlapping box is no surface. Tops outside the bounds' height
            // range are skipped, though their boxes still count against head room.
            if (top < minY || top > maxY || Inside(spans, top))
                continue;
            if (HasRoom(spans, top, s.AgentHeight))
            {
                floor = top;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The tolerance keeps a face that merely touches another box, or the span's own top, from
    /// counting as inside.
    /// </summary>
    private static bool Inside(List<Vector2> spans, float y)
    {
        foreach (var sp in spans)
        {
            if (y > sp.X + 1e-4f && y < sp.Y - 1e-4f)
                return true;
        }
        return false;
    }

    private static bool HasRoom(List<Vector2>? spans, float floor, float headRoom)
    {
        if (spans is null)
            return true;
        foreach (var sp in spans)
        {
            // A span blocks when it reaches above the floor and starts below the head room. With
            // floor 0 and 1.8 needed, a box from 1 to 2 blocks, while one starting at 2 does not.
            if (sp.Y > floor + 1e-4f && sp.X < floor + headRoom)
                return false;
        }
        return true;
    }

    /// <summary>Takes out cells whose centre is nearer than the radius to a blocked cell, the grid's edge or a drop.</summary>
    private static void Erode(byte[] areas, float[] heights, int w, int d, float cs, float radius, float climb)
    {
        if (radius <= 0f)
            return;
        int k = (int)MathF.Ceiling(radius / cs);
        // Results go to a separate array so that each test sees the uneroded grid; blocking cells
        // at once would make the erosion spread from cell to cell.
        var keep = new bool[areas.Length];
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int c = z * w + x;
                if (areas[c] == NavMesh.Blocked)
                    continue;
                bool ok = true;
                for (int oz = -k; oz <= k && ok; oz++)
                {
                    for (int ox = -k; ox <= k; ox++)
                    {
                        // distance from this centre to the other cell's square
                        float gx = MathF.Max(MathF.Abs(ox) - 0.5f, 0f) * cs, gz = MathF.Max(MathF.Abs(oz) - 0.5f, 0f) * cs;
                        // With radius 0.35 and cells of 0.25, k is 2, but a cell two steps away is
                        // 1.5 * 0.25 = 0.375 off and is skipped, so just the eight neighbours
                        // count.
                        if (gx * gx + gz * gz >= radius * radius)
                            continue;
                        int nx = x + ox, nz = z + oz;
                        if (nx < 0 || nz < 0 || nx >= w || nz >= d)
                        {
                            ok = false;
                            break;
                        }
                        int o = nz * w + nx;
                        // The allowed height difference grows with distance so that stairs and
                        // ramps survive: at a climb of 0.4, a direct neighbour may differ by 0.8
                        // and a cell two steps away by 1.2.
                        if (areas[o] == NavMesh.Blocked || MathF.Abs(heights[o] - heights[c]) > climb * (1 + Math.Max(Math.Abs(ox), Math.Abs(oz))))
                        {
                            ok = false;
                            break;
                        }
                    }
                }
                keep[c] = ok;
            }
        }
        for (int c = 0; c < areas.Length; c++)
        {
            if (!keep[c])
                areas[c] = NavMesh.Blocked;
        }
    }

    /// <summary>Labels connected walkable parts; parts smaller than <paramref name="minCells"/> are blocked.</summary>
    private static int[] Regions(byte[] areas, float[] heights, int w, int d, float climb, int minCells)
    {
        // Blocked cells keep -1. NavPathfinder compares these labels to tell that a goal is cut
        // off without searching for it.
        var region = new int[areas.Length];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        var members = new List<int>();
        int next = 0;
        for (int s = 0; s < areas.Length; s++)
        {
            if (areas[s] == NavMesh.Blocked || region[s] >= 0)
                continue;
            members.Clear();
            stack.Push(s);
            // Labelled when pushed, not when popped, so a cell enters the stack once.
            region[s] = next;
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                members.Add(c);
                int cx = c % w, cz = c / w;
                for (int k = 0; k < 4; k++)
                {
                    int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || nz < 0 || nx >= w || nz >= d)
                        continue;
                    int n = nz * w + nx;
                    // Only height steps and blocked cells separate regions; differing area types
                    // do not. Cells that touch just at a corner are not joined here.
                    if (areas[n] == NavMesh.Blocked || region[n] >= 0 || MathF.Abs(heights[n] - heights[c]) > climb)
                        continue;
                    region[n] = next;
                    stack.Push(n);
                }
            }
            // Undersized parts return to -1 and their number is reused, so the labels of kept
            // regions run from 0 without gaps.
            if (members.Count < minCells)
            {
                foreach (int c in members)
                {
                    areas[c] = NavMesh.Blocked;
                    region[c] = -1;
                }
            }
            else
            {
                next++;
            }
        }
        return region;
    }
}
