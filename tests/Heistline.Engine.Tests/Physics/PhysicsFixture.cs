/*
 * Builds named objects with one collider each for the physics tests, setting the collider's fields
 * before refreshing its shape.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Physics;

internal static class PhysicsFixture
{
    /// <summary>
    /// A layer number, not a mask: queries select it with 1 &lt;&lt; 8, which is 256.
    /// </summary>
    public const int CoverLayer = 8;

    /// <summary>
    /// The position is the box's centre, so a box of size 1 at x = 5 has its faces at 4.5 and 5.5.
    /// Yaw is given in degrees.
    /// </summary>
    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, float yaw = 0f)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.YawRotation(yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        box.RefreshShape();
        return box;
    }

    /// <summary>
    /// Kinematic by default, for tests that place the ball by hand; pass false for one that should
    /// fall or be thrown.
    /// </summary>
    public static SphereCollider Ball(World world, string name, Vector3 position, float radius, bool kinematic = true)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.RefreshShape();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return s;
    }
}
