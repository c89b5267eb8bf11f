using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>
/// A uniform grid of columns over the ground plane (levels are wide and low), hashed
/// into a fixed bucket table so it needs no bounds up front. Items too large for the
/// grid (floors, the level's shell) sit in one list every query visits.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 256;

    // room for a cell's walls and covers plus a few characters passing, so walking into a new cell does not grow its list
    private const int BucketStartCapacity = 8;

    private readonly List<int>[] _buckets = new List<int>[BucketCount];
    private readonly List<int> _big = [];
    private Bounds[] _bounds = new Bounds[64];
    private CellRange[] _ranges = new CellRange[64];
    private int[] _stamps = new int[64];
    private int _stamp;
    private Vector3 _extentMin = new(float.PositiveInfinity);
    private Vector3 _extentMax = new(float.NegativeInfinity);

    public BroadPhaseGrid(float cellSize)
    {
        CellSize = cellSize;
        for (int i = 0; i < BucketCount; i++)
            _buckets[i] = new List<int>(BucketStartCapacity);
    }

    public float CellSize { get; }

    public IReadOnlyList<int> Big => _big;

    public ref readonly Bounds BoundsOf(int id) => ref _bounds[id];

    public void Insert(int id, in Bounds b)
    {
        Grow(id);
        _bounds[id] = b;
        var r = RangeOf(b);
        _ranges[id] = r;
        Place(id, r);
        _extentMin = Vector3.Min(_extentMin, b.Min);
        _extentMax = Vector3.Max(_extentMax, b.Max);
    }

    public void Remove(int id)
    {
        var r = _ranges[id];
        Unplace(id, r);
        _ranges[id] = default;
    }

    public void Move(int id, in Bounds b)
    {
        _bounds[id] = b;
        var r = RangeOf(b);
        _extentMin = Vector3.Min(_extentMin, b.Min);
        _extentMax = Vector3.Max(_extentMax, b.Max);
        if (r == _ranges[id])
            return;
        Unplace(id, _ranges[id]);
        _ranges[id] = r;
        Place(id, r);
    }

    /// <summary>Starts a query; each id is then reported once by <see cref="FirstVisit"/>.</summary>
    public void BeginQuery()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    public bool FirstVisit(int id)
    {
        if (_stamps[id] == _stamp)
            return false;
        _stamps[id] = _stamp;
        return true;
    }

    /// <summary>Every item whose bounds touch <paramref name="b"/>, once each, in no set order.</summary>
    public void Query(in Bounds b, List<int> into)
    {
        into.Clear();
        BeginQuery();
        var min = b.Min;
        var max = b.Max;
        foreach (int id in _big)
        {
            if (FirstVisit(id) && _bounds[id].Intersects(b))
                into.Add(id);
        }
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > BucketCount)
        {
            // a query wider than the table: every bucket once
            for (int i = 0; i < BucketCount; i++)
                Collect(_buckets[i], b, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
                Collect(_buckets[Hash(x, z)], b, into);
        }
    }

    public List<int> Bucket(int cx, int cz) => _buckets[Hash(cx, cz)];

    /// <summary>How many cells a query of <paramref name="b"/> would visit.</summary>
    public long CellsSpanned(in Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        return ((long)Cell(max.X) - Cell(min.X) + 1) * ((long)Cell(max.Z) - Cell(min.Z) + 1);
    }

    public int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>The part of a ray inside the box around everything ever inserted.</summary>
    public bool ClipToExtent(Vector3 o, Vector3 d, float maxT, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? _extentMin.X : i == 1 ? _extentMin.Y : _extentMin.Z;
            float hi = i == 0 ? _extentMax.X : i == 1 ? _extentMax.Y : _extentMax.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi)
                    return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b)
                (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    private void Collect(List<int> bucket, in Bounds b, List<int> into)
    {
        for (int i = 0; i < bucket.Count; i++)
        {
            int id = bucket[i];
            if (FirstVisit(id) && _bounds[id].Intersects(b))
                into.Add(id);
        }
    }

    private void Place(int id, CellRange r)
    {
        if (r.Big)
        {
            _big.Add(id);
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
        {
            for (int z = r.Z0; z <= r.Z1; z++)
                _buckets[Hash(x, z)].Add(id);
        }
    }

    private void Unplace(int id, CellRange r)
    {
        if (r.Big)
        {
            _big.Remove(id);
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
        {
            for (int z = r.Z0; z <= r.Z1; z++)
                _buckets[Hash(x, z)].Remove(id);
        }
    }

    private CellRange RangeOf(in Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        bool big = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem;
        return new CellRange(x0, z0, x1, z1, big);
    }

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);

    private void Grow(int id)
    {
        if (id < _bounds.Length)
            return;
        int n = Math.Max(id + 1, _bounds.Length * 2);
        Array.Resize(ref _bounds, n);
        Array.Resize(ref _ranges, n);
        Array.Resize(ref _stamps, n);
    }

    private readonly record struct CellRange(int X0, int Z0, int X1, int Z1, bool Big);
}
