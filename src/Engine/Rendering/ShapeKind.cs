/*
 * Names the shape a ShapeRenderer draws; Box is its default.
 */
namespace Heistline.Engine.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
