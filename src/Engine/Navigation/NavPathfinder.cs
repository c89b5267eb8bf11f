using System.Numerics;

namespace Heistline.Engine.Navigation;

/// <summary>
/// A* over the cells of one surface with buffers kept between plans (stamps instead of
/// clearing), then a pull that keeps only the corners where the straight line breaks.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavMesh _mesh;
    private readonly Node[] _nodes;
    private readonly List<int> _cells;
    private int[] _heap;
    private float[] _heapKey;
    private int _heapCount;
    private int _run;

    public NavPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        _nodes = new Node[mesh.CellCount];
        // sized from the grid at bake, so the first long plans of a level do not grow the buffers mid-play
        int open = Math.Max(256, mesh.WalkableCellCount);
        _heap = new int[open];
        _heapKey = new float[open];
        _cells = new List<int>(Math.Max(256, Math.Min(mesh.CellCount, 4 * (mesh.Width + mesh.Depth))));
    }

    public bool Plan(Vector3 from, Vector3 to, int mask, NavMeshPath path)
    {
        var m = _mesh;
        float extent = MathF.Max(m.CellSize * 2f, 1f);
        if (!m.SamplePosition(from, out var startHit, extent, mask))
        {
            path.Status = NavMeshPathStatus.Invalid;
            return false;
        }
        int start = m.CellAt(startHit.Position);
        bool goalOnMesh = m.SamplePosition(to, out var goalHit, extent, mask);
        int goal = goalOnMesh ? m.CellAt(goalHit.Position) : -1;
        if (goal < 0 || m.RegionOf(goal) != m.RegionOf(start))
        {
            // cut off for every mask: aim at the nearest cell we can reach instead of searching it all
            goal = NearestInRegion(m.RegionOf(start), to, mask);
            goalOnMesh = false;
        }
        int reached = Search(start, goal, mask);
        bool complete = goalOnMesh && reached == goal;
        var endPoint = goalHit.Position;
        if (!complete)
        {
            // end at the reachable cell's point nearest the wanted one
            var c = m.CellCenter(reached);
            float half = m.CellSize * 0.499f;
            endPoint = new Vector3(Math.Clamp(to.X, c.X - half, c.X + half), c.Y, Math.Clamp(to.Z, c.Z - half, c.Z + half));
        }
        BuildCells(start, reached);
        Pull(startHit.Position, endPoint, mask, path);
        path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>Runs A*; returns the goal, or when it cannot be reached the explored cell nearest the wanted point.</summary>
    private int Search(int start, int goal, int mask)
    {
        var m = _mesh;
        if (++_run == int.MaxValue)
        {
            Array.Clear(_nodes);
            _run = 1;
        }
        int w = m.Width;
        float minCost = m.MinCost(mask);
        bool anyArea = mask == NavAreas.AllAreas;
        int gx = goal % w, gz = goal / w;
        var links = m.Links;
        _heapCount = 0;
        Open(start, 0f, -1, gx, gz, minCost);
        int best = start;
        float bestH = Heuristic(start, gx, gz, 1f);
        while (_heapCount > 0)
        {
            int c = Pop();
            ref var node = ref _nodes[c];
            if (node.Closed)
                continue;
            node.Closed = true;
            if (c == goal)
                return goal;
            float h = Heuristic(c, gx, gz, 1f);
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            int cx = c % w, cz = c / w;
            float gc = node.G;
            int bits = links[c];
            for (int k = 0; k < 8; k++)
            {
                if ((bits & (1 << k)) == 0)
                    continue;
                int nx = cx + Dx[k], nz = cz + Dz[k];
                int n = nz * w + nx;
                if (!anyArea)
                {
                    if (!m.InMask(n, mask))
                        continue;
                    // no cutting corners past an area outside the mask either
                    if (k >= 4 && (!m.InMask(cz * w + nx, mask) || !m.InMask(nz * w + cx, mask)))
                        continue;
                }
                ref var next = ref _nodes[n];
                bool seen = next.Stamp == _run;
                if (seen && next.Closed)
                    continue;
                float g = gc + NavMesh.StepLength(k >= 4) * m.CellSize * m.CostOf(n);
                if (seen && g >= next.G)
                    continue;
                Open(n, g, c, gx, gz, minCost);
            }
        }
        return best;
    }

    private void Open(int c, float g, int parent, int gx, int gz, float minCost)
    {
        ref var node = ref _nodes[c];
        if (node.Stamp != _run)
        {
            node.Stamp = _run;
            node.Closed = false;
        }
        node.G = g;
        node.Parent = parent;
        // a little over the true estimate breaks ties towards the goal and saves many expansions
        Push(c, g + Heuristic(c, gx, gz, minCost) * 1.05f);
    }

    private float Heuristic(int c, int gx, int gz, float minCost)
    {
        int w = _mesh.Width;
        int dx = Math.Abs(c % w - gx), dz = Math.Abs(c / w - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * 1.41421356f) * _mesh.CellSize * minCost;
    }

    private int NearestInRegion(int region, Vector3 to, int mask)
    {
        var m = _mesh;
        int best = -1;
        float bestD = float.MaxValue;
        for (int c = 0; c < m.CellCount; c++)
        {
            if (m.RegionOf(c) != region || !m.InMask(c, mask))
                continue;
            var p = m.CellCenter(c);
            float d = (p.X - to.X) * (p.X - to.X) + (p.Z - to.Z) * (p.Z - to.Z);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best < 0 ? m.CellAt(to) is var c0 and >= 0 ? c0 : 0 : best;
    }

    private void BuildCells(int start, int end)
    {
        _cells.Clear();
        for (int c = end; c >= 0; c = c == start ? -1 : _nodes[c].Parent)
            _cells.Add(c);
        _cells.Reverse();
    }

    /// <summary>Keeps a corner only where the straight line from the last corner stops fitting the surface.</summary>
    private void Pull(Vector3 start, Vector3 end, int mask, NavMeshPath path)
    {
        var m = _mesh;
        path.Add(start);
        var anchor = start;
        int i = 0;
        while (i < _cells.Count - 1)
        {
            // the line may cross only areas no dearer than the ones the planned cells crossed
            float maxCost = m.CostOf(_cells[i]);
            int lastGood = i;
            for (int j = i + 1; j < _cells.Count; j++)
            {
                maxCost = MathF.Max(maxCost, m.CostOf(_cells[j]));
                var target = j == _cells.Count - 1 ? end : m.CellCenter(_cells[j]);
                if (!m.Trace(anchor, target, mask, maxCost, out _, out _))
                    break;
                lastGood = j;
            }
            if (lastGood == _cells.Count - 1)
                break;
            if (lastGood == i)
                lastGood = i + 1;
            anchor = m.CellCenter(_cells[lastGood]);
            path.Add(anchor);
            i = lastGood;
        }
        if (Vector3.DistanceSquared(anchor, end) > 1e-8f || path.CornerCount == 1)
            path.Add(end);
    }

    private void Push(int c, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key)
                break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heap[i] = c;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        float key = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount)
                break;
            int r = l + 1;
            int s = r < _heapCount && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[s] >= key)
                break;
            _heap[i] = _heap[s];
            _heapKey[i] = _heapKey[s];
            i = s;
        }
        _heap[i] = last;
        _heapKey[i] = key;
        return top;
    }

    /// <summary>One cell's search state, kept together so a visit touches one cache line.</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int Stamp;
        public bool Closed;
    }
}
