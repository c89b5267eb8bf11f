using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>A box that turns with its object: walls, covers, desks, doors.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override Vector3 ShapeSize => size;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(center), t.Rotation, size * 0.5f * t.LossyScale);
    }
}
