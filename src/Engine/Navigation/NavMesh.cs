using System.Numerics;

namespace Heistline.Engine.Navigation;

/// <summary>
/// A baked walkable surface: a grid of cells, each with a floor height and an area
/// type, and the queries agents and AI make on it. Paths run over the cells with A*
/// and are pulled tight into straight segments between corners.
/// </summary>
public sealed class NavMesh
{
    internal const byte Blocked = 255;
    private const float Sqrt2 = 1.41421356f;

    private readonly float[] _heights;
    private readonly byte[] _areas;
    private readonly int[] _regions;
    private readonly float[] _areaCosts = new float[32];
    private readonly NavPathfinder _finder;

    internal NavMesh(float originX, float originZ, float cellSize, int width, int depth, float maxClimb, float[] heights, byte[] areas, int[] regions)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxClimb = maxClimb;
        _heights = heights;
        _areas = areas;
        _regions = regions;
        Array.Fill(_areaCosts, 1f);
        Links = BuildLinks();
        _finder = new NavPathfinder(this);
    }

    /// <summary>A surface with nothing walkable, for worlds that have not baked one.</summary>
    public static NavMesh Empty { get; } = new(0f, 0f, 1f, 0, 0, 0f, [], [], []);

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float MaxClimb { get; }

    public int WalkableCellCount
    {
        get
        {
            int n = 0;
            foreach (byte a in _areas)
            {
                if (a != Blocked)
                    n++;
            }
            return n;
        }
    }

    /// <summary>How much a step on the area costs against plain floor; planners go round dear areas.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area is >= 0 and < 32 && float.IsFinite(cost))
            _areaCosts[area] = MathF.Max(cost, 1f);
    }

    public float GetAreaCost(int area) => area is >= 0 and < 32 ? _areaCosts[area] : 1f;

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/> over the areas in the mask.
    /// True for a complete or partial path; false (status Invalid) when the start is off the surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        return _finder.Plan(from, to, areaMask, path);
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (Width == 0 || !(maxDistance >= 0f) || !float.IsFinite(source.X) || !float.IsFinite(source.Z))
            return false;
        int best = -1;
        float bestD2 = maxDistance * maxDistance;
        Vector3 bestP = default;
        int cx = CellX(source.X), cz = CellZ(source.Z);
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        maxRing = Math.Min(maxRing, Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // every cell of this ring is at least (ring - 1) cells away across the ground
            float near = MathF.Max(ring - 1, 0) * CellSize;
            if (best >= 0 && near * near > bestD2)
                break;
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                bool edgeX = x == cx - ring || x == cx + ring;
                for (int z = cz - ring; z <= cz + ring; z += edgeX ? 1 : 2 * ring)
                {
                    if (x < 0 || z < 0 || x >= Width || z >= Depth)
                    {
                        if (ring == 0)
                            break;
                        continue;
                    }
                    int c = z * Width + x;
                    if (!InMask(c, areaMask))
                        continue;
                    var p = ClosestPointInCell(c, source);
                    float d2 = Vector3.DistanceSquared(p, source);
                    if (d2 <= bestD2 && (best < 0 || d2 < bestD2))
                    {
                        best = c;
                        bestD2 = d2;
                        bestP = p;
                    }
                    if (ring == 0)
                        break;
                }
            }
        }
        if (best < 0)
            return false;
        hit = new NavMeshHit(bestP, Vector3.UnitY, MathF.Sqrt(bestD2), NavAreas.MaskOf(_areas[best]), true);
        return true;
    }

    /// <summary>
    /// Follows the ground from <paramref name="source"/> towards <paramref name="target"/>; true when the way is
    /// blocked (an edge, a wall, an area outside the mask), with the hit at the last walkable point.
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        int start = CellAt(source);
        if (start < 0 || !InMask(start, areaMask))
        {
            hit = new NavMeshHit(source, Vector3.Zero, 0f, 0, true);
            return true;
        }
        bool clear = Trace(source, target, areaMask, float.MaxValue, out var last, out var normal);
        var end = clear ? OnSurface(target, CellAt(target)) : last;
        float dist = Vector2.Distance(new Vector2(source.X, source.Z), new Vector2(end.X, end.Z));
        hit = new NavMeshHit(end, clear ? Vector3.Zero : normal, dist, NavAreas.MaskOf(_areas[CellAt(end) is var e and >= 0 ? e : start]), !clear);
        return !clear;
    }

    /// <summary>Whether the point stands on a walkable cell of the mask (any height).</summary>
    public bool IsWalkable(Vector3 point, int areaMask)
    {
        int c = CellAt(point);
        return c >= 0 && InMask(c, areaMask);
    }

    /// <summary>The area type under the point, or -1 off the surface.</summary>
    public int AreaAt(Vector3 point)
    {
        int c = CellAt(point);
        return c < 0 || _areas[c] == Blocked ? -1 : _areas[c];
    }

    /// <summary>The point moved as far as it can go towards <paramref name="target"/> along the surface, at floor height.</summary>
    public Vector3 MoveAlongSurface(Vector3 from, Vector3 target, int areaMask)
    {
        if (CellAt(from) < 0)
            return target;
        if (Trace(from, target, areaMask, float.MaxValue, out var last, out var normal))
            return OnSurface(target, CellAt(target));
        // slide: keep the part of the move along the blocking edge
        var move = target - from;
        var along = new Vector3(move.X, 0f, move.Z) - normal * Vector3.Dot(new Vector3(move.X, 0f, move.Z), normal);
        var slid = last + along * 0.9f;
        if (Trace(last, slid, areaMask, float.MaxValue, out _, out _))
            return OnSurface(slid, CellAt(slid));
        return last;
    }

    // ---- cell helpers shared with the planner ----

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    internal int CellAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    internal Vector3 CellCenter(int c) =>
        new(OriginX + (c % Width + 0.5f) * CellSize, _heights[c], OriginZ + (c / Width + 0.5f) * CellSize);

    internal float HeightOf(int c) => _heights[c];

    internal int RegionOf(int c) => _regions[c];

    internal int CellCount => _areas.Length;

    /// <summary>Per cell, bit k set when a step to neighbour k (E, W, N, S, NE, SE, NW, SW) is walkable for some mask.</summary>
    internal byte[] Links { get; }

    private byte[] BuildLinks()
    {
        var links = new byte[_areas.Length];
        for (int c = 0; c < links.Length; c++)
        {
            if (_areas[c] == Blocked)
                continue;
            int cx = c % Width, cz = c / Width;
            int bits = 0;
            for (int k = 0; k < 8; k++)
            {
                int dx = k switch { 0 or 4 or 5 => 1, 1 or 6 or 7 => -1, _ => 0 };
                int dz = k switch { 2 or 4 or 6 => 1, 3 or 5 or 7 => -1, _ => 0 };
                if (!Linked(c, cx + dx, cz + dz))
                    continue;
                if (k >= 4 && (!Linked(c, cx + dx, cz) || !Linked(c, cx, cz + dz)))
                    continue;
                bits |= 1 << k;
            }
            links[c] = (byte)bits;
        }
        return links;
    }

    private bool Linked(int from, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
            return false;
        int c = z * Width + x;
        return _areas[c] != Blocked && CanStep(from, c);
    }

    internal bool InMask(int c, int mask)
    {
        byte a = _areas[c];
        return a != Blocked && (mask & (1 << a)) != 0;
    }

    internal float CostOf(int c) => _areas[c] == Blocked ? float.PositiveInfinity : _areaCosts[_areas[c]];

    internal float MinCost(int mask)
    {
        float min = float.MaxValue;
        for (int i = 0; i < 32; i++)
        {
            if ((mask & (1 << i)) != 0)
                min = MathF.Min(min, _areaCosts[i]);
        }
        return min == float.MaxValue ? 1f : min;
    }

    internal bool CanStep(int from, int to) => MathF.Abs(_heights[from] - _heights[to]) <= MaxClimb;

    internal static float StepLength(bool diagonal) => diagonal ? Sqrt2 : 1f;

    internal Vector3 OnSurface(Vector3 p, int c) => c < 0 ? p : new Vector3(p.X, _heights[c], p.Z);

    private Vector3 ClosestPointInCell(int c, Vector3 p)
    {
        float x0 = OriginX + c % Width * CellSize, z0 = OriginZ + c / Width * CellSize;
        var q = new Vector3(Math.Clamp(p.X, x0, x0 + CellSize), _heights[c], Math.Clamp(p.Z, z0, z0 + CellSize));
        if (CellAt(q) == c)
            return q;
        // on the far edge the point would belong to the neighbour: keep it a hair inside
        float e = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(p.X, x0 + e, x0 + CellSize - e), _heights[c], Math.Clamp(p.Z, z0 + e, z0 + CellSize - e));
    }

    /// <summary>
    /// Walks the cells under the segment in order. Every cell must be in the mask, cost no more than
    /// <paramref name="maxCost"/> and be within a climb of the one before. On failure, gives the last
    /// point still on good ground and the normal of the edge that stopped it.
    /// </summary>
    internal bool Trace(Vector3 a, Vector3 b, int mask, float maxCost, out Vector3 last, out Vector3 normal)
    {
        last = a;
        normal = Vector3.Zero;
        int cx = CellX(a.X), cz = CellZ(a.Z);
        int ex = CellX(b.X), ez = CellZ(b.Z);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
            return false;
        int prev = cz * Width + cx;
        if (!InMask(prev, mask) || CostOf(prev) > maxCost)
            return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (OriginX + (cx + 1) * CellSize - a.X) / dx : sx < 0 ? (OriginX + cx * CellSize - a.X) / dx : float.PositiveInfinity;
        float tz = sz > 0 ? (OriginZ + (cz + 1) * CellSize - a.Z) / dz : sz < 0 ? (OriginZ + cz * CellSize - a.Z) / dz : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            Vector3 n;
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // through a corner: both side cells must be open, so paths never squeeze between diagonal walls
                if (!Open(cx + sx, cz, prev, mask, maxCost) || !Open(cx, cz + sz, prev, mask, maxCost))
                {
                    last = Lerp(a, b, MathF.Max(MathF.Min(tx, tz) - 1e-4f, 0f), prev);
                    normal = Vector3.Normalize(new Vector3(-sx, 0f, -sz));
                    return false;
                }
                t = tx;
                cx += sx;
                cz += sz;
                tx += tdx;
                tz += tdz;
                n = Vector3.Normalize(new Vector3(-sx, 0f, -sz));
            }
            else if (tx < tz)
            {
                t = tx;
                cx += sx;
                tx += tdx;
                n = new Vector3(-sx, 0f, 0f);
            }
            else
            {
                t = tz;
                cz += sz;
                tz += tdz;
                n = new Vector3(0f, 0f, -sz);
            }
            if (t > 1f)
                break;
            if (!Open(cx, cz, prev, mask, maxCost))
            {
                last = Lerp(a, b, MathF.Max(t - 1e-4f, 0f), prev);
                normal = n;
                return false;
            }
            prev = cz * Width + cx;
        }
        last = OnSurface(b, prev);
        return true;
    }

    private bool Open(int x, int z, int from, int mask, float maxCost)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
            return false;
        int c = z * Width + x;
        return InMask(c, mask) && CostOf(c) <= maxCost && CanStep(from, c);
    }

    private Vector3 Lerp(Vector3 a, Vector3 b, float t, int cell)
    {
        var p = Vector3.Lerp(a, b, t);
        return new Vector3(p.X, _heights[cell], p.Z);
    }
}
