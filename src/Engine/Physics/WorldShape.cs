/*
 * Holds a box or capsule as plain world-space values. Box and Capsule set Kind and the fields, and
 * ComputeBounds picks its formula by Kind. ToLocal and ToWorldDirection work from the axes, which
 * for a capsule are the world axes.
 */
using System.Numerics;

namespace Heistline.Engine.Physics;

/// <summary>A collider's shape in world space, refreshed when its transform moves.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre; the middle of the core for capsules.</summary>
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Capsule core ends; equal for a sphere.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
        P0 = center,
        P1 = center,
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        P0 = p0,
        P1 = p1,
        Radius = MathF.Abs(radius),
    };

    public readonly Bounds ComputeBounds()
    {
        if (Kind == ShapeKind.Box)
        {
            // Each world axis sums the box axes' absolute reach: half extents of 1, turned 45
            // degrees about Z, reach 0.707 + 0.707 = 1.414 along X.
            var h = HalfExtents;
            var e = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
            return new Bounds(Center, e);
        }
        var r = new Vector3(Radius);
        return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
    }

    /// <summary>
    /// Dot products undo the rotation only while the axes are unit length and perpendicular, so Box
    /// needs a unit quaternion.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Rotates without moving; a point also needs Center added.
    /// </summary>
    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
