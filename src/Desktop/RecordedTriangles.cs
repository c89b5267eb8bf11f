using System.Numerics;

namespace Heistline.Desktop;

/// <summary>The triangles a frame of the shape batch sent, corner by corner in raylib's space, for the benchmark's straight replay.</summary>
internal sealed class RecordedTriangles
{
    public List<Corner> Solid { get; } = new(65536);

    public List<Corner> Overlay { get; } = new(4096);

    public readonly record struct Corner(Vector3 Position, Vector3 Normal, uint Color);
}
