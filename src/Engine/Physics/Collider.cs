using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Physics;

/// <summary>
/// A shape on an object that queries, triggers and bodies see. Without a
/// <see cref="Rigidbody"/> above it the collider is static level geometry.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports who enters and leaves and stops nothing.</summary>
    public bool isTrigger;

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 center;

    internal int Slot = -1;
    internal PhysicsWorld? Registry;

    /// <summary>The enabled body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World bounds of the shape as it stands now.</summary>
    public Bounds Bounds => ComputeWorldShape().ComputeBounds();

    /// <summary>The point of the solid shape nearest <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(ComputeWorldShape(), point);

    /// <summary>Re-reads the shape after its size fields changed at run time.</summary>
    public void RefreshShape() => Registry?.Refresh(this);

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>The size fields packed together, so the world notices when game code changes them.</summary>
    internal abstract Vector3 ShapeSize { get; }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected override void OnDisable() => Registry?.Unregister(this);
}
