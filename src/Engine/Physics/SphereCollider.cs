/*
 * Places the local centre and scaled radius in world space as a capsule with equal core ends, so
 * shapes need no sphere case.
 */
namespace Heistline.Engine.Physics;

/// <summary>A ball: grenades, pick-up and hearing ranges.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override System.Numerics.Vector3 ShapeSize => new(radius, 0f, 0f);

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var c = t.TransformPoint(center);
        return WorldShape.Capsule(c, c, radius * MaxAbs(t.LossyScale));
    }
}
