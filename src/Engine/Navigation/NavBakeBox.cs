using System.Numerics;

namespace Heistline.Engine.Navigation;

/// <summary>A solid box of level geometry as the baker sees it: floors, walls, covers, props.</summary>
public readonly record struct NavBakeBox(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    public static NavBakeBox Axis(Vector3 center, Vector3 size) => new(center, Quaternion.Identity, size * 0.5f);
}
