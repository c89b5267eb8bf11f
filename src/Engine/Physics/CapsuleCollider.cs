using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>A capsule standing along the object's up axis: bodies, hit volumes.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>Full height, end caps included.</summary>
    public float height = 2f;

    internal override Vector3 ShapeSize => new(radius, height, 0f);

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return Build(t.TransformPoint(center), t.Up, radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)), height * MathF.Abs(s.Y));
    }

    internal static WorldShape Build(Vector3 c, Vector3 up, float r, float h)
    {
        float half = MathF.Max(h * 0.5f - r, 0f);
        return WorldShape.Capsule(c - up * half, c + up * half, r);
    }
}
