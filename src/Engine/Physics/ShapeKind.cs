namespace Heistline.Engine.Physics;

/// <summary>Spheres are capsules with a zero-length core, so two kinds cover every collider.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
