using System.Numerics;

namespace Heistline.Kit.Search;

/// <summary>A spot a searcher looks into: where, which way it faces, where to go first from its far side, from how far it can be cleared, and its neighbours along the same cover.</summary>
public struct SearchPoint
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector3 ApproachPosition;
    public bool HasNormal;
    public float Visibility;
    public int Left;
    public int Right;
    public bool RequiresReaching;

    public SearchPoint(Vector3 position)
    {
        Position = position;
        ApproachPosition = position;
        Left = -1;
        Right = -1;
    }

    public SearchPoint(Vector3 position, Vector3 normal, Vector3 approach, bool requiresReaching = false)
    {
        Position = position;
        Normal = normal;
        HasNormal = true;
        ApproachPosition = approach;
        Left = -1;
        Right = -1;
        RequiresReaching = requiresReaching;
    }
}
