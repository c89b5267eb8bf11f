using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z). Projection works
/// headless against the world's screen size, so screen-space markers can be placed in tests.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    /// <summary>The enabled camera with the highest priority draws the frame.</summary>
    public float Priority;

    public Vector4 BackgroundColor = new(0.08f, 0.09f, 0.11f, 1f);

    /// <summary>Width over height; the screen's unless set.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>The active camera of the world, or null.</summary>
    public static Camera? Active(World world) => CameraSet.For(world).Active;

    /// <summary>
    /// x and y from 0 to 1, measured from the bottom-left of the view; z is the signed
    /// distance in front of the camera (negative behind it, where x and y mirror).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToCameraSpace(world);
        float z = local.Z;
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        float depth = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
        float nx = local.X / (depth * tanHalf * Aspect);
        float ny = local.Y / (depth * tanHalf);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, z);
    }

    /// <summary>Pixels from the bottom-left of the screen; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    /// <summary>The point <paramref name="viewport"/>.Z units in front of the camera at that viewport position.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * viewport.Z * tanHalf * Aspect;
        float y = (viewport.Y * 2f - 1f) * viewport.Z * tanHalf;
        return Transform.Position + Vector3.Transform(new Vector3(x, y, viewport.Z), Transform.Rotation);
    }

    /// <summary>A ray from the camera through a screen point given in pixels from the bottom-left.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var p = ViewportToWorldPoint(new Vector3(screen.X / World.Screen.Width, screen.Y / World.Screen.Height, 1f));
        var origin = Transform.Position;
        return (origin, Vector3.Normalize(p - origin));
    }

    /// <summary>World to camera space (left-handed, +Z ahead), scale ignored.</summary>
    public Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    protected override void OnEnable() => CameraSet.For(World).Add(this);

    protected override void OnDisable() => CameraSet.For(World).Remove(this);
}
