using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Search;

/// <summary>A group of nearby search points of one point list: those still to look into, those looked into, and their centre.</summary>
public sealed class SearchBlock
{
    private readonly List<int> _remaining = [];
    private readonly List<int> _investigated = [];
    private List<SearchPoint> _points;
    private Vector3 _sum;
    private int _added;

    public SearchBlock(List<SearchPoint> points) => _points = points;

    public List<SearchPoint> Points => _points;

    public Vector3 Center { get; private set; }

    public Vector3 Sum => _sum;

    public int Index { get; set; }

    public int Count => _remaining.Count;

    public bool IsEmpty => _remaining.Count == 0;

    public IReadOnlyList<int> Investigated => _investigated;

    /// <summary>The index, in the point list, of the i-th remaining point.</summary>
    public int Get(int i) => _remaining[i];

    public SearchPoint GetPoint(int i) => _points[_remaining[i]];

    /// <summary>Moves the i-th remaining point to the investigated ones.</summary>
    public void Investigate(int i)
    {
        _investigated.Add(_remaining[i]);
        _remaining.RemoveAt(i);
    }

    public void Add(int pointIndex)
    {
        _remaining.Add(pointIndex);
        // every point ends up investigated: room for them all now, not in the middle of a search
        _investigated.EnsureCapacity(_remaining.Count + _investigated.Count);
        _sum += _points[pointIndex].Position;
        _added++;
        Center = _sum / _added;
    }

    public void Clear()
    {
        _remaining.Clear();
        _investigated.Clear();
        _sum = Vector3.Zero;
        _added = 0;
        Center = Vector3.Zero;
    }

    /// <summary>Binds the block to a point list and copies another block's contents into it.</summary>
    public void CopyFrom(SearchBlock other, List<SearchPoint> points)
    {
        ArgumentNullException.ThrowIfNull(other);
        _points = points;
        _remaining.Clear();
        _remaining.AddRange(other._remaining);
        _investigated.Clear();
        _investigated.EnsureCapacity(other._remaining.Count + other._investigated.Count);
        _investigated.AddRange(other._investigated);
        _sum = other._sum;
        _added = other._added;
        Center = other.Center;
        Index = other.Index;
    }

    internal void Bind(List<SearchPoint> points) => _points = points;

    /// <summary>Whether a new point belongs here: within the threshold of the centre, or of one of the points with a clear line between them.</summary>
    public bool IsClose(World world, SearchPoint point, float threshold)
    {
        if (_added > 0 && Vector3.Distance(Center, point.Position) <= threshold)
            return true;
        for (int i = 0; i < _remaining.Count; i++)
        {
            var p = _points[_remaining[i]].Position;
            if (Vector3.Distance(p, point.Position) <= threshold
                && !LineOfSight.IsObstructed(world, p + Vector3.UnitY * 0.5f, point.Position + Vector3.UnitY * 0.5f, 0.2f))
                return true;
        }
        return false;
    }
}
