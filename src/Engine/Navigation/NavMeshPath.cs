using System.Numerics;

namespace Heistline.Engine.Navigation;

/// <summary>A planned path, reused between plans so planning allocates nothing once its buffer has grown.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners;

    public NavMeshPath(int capacity = 32) => _corners = new Vector3[Math.Max(capacity, 2)];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    /// <summary>The turning points from start to end, both included.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerCount; i++)
                sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public int GetCornersNonAlloc(Span<Vector3> results)
    {
        int n = Math.Min(results.Length, CornerCount);
        _corners.AsSpan(0, n).CopyTo(results);
        return n;
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
            Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    internal void SetLast(Vector3 corner) => _corners[CornerCount - 1] = corner;
}
