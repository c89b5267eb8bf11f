using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Weapons;

/// <summary>Throw velocities and flight paths under the world's gravity.</summary>
public static class GrenadeBallistics
{
    /// <summary>The launch velocity that lands on <paramref name="target"/>: a flight time that grows with distance, capped at the arm's speed.</summary>
    public static Vector3 ThrowVelocity(Vector3 origin, Vector3 target, float maxSpeed, Vector3 gravity)
    {
        var delta = target - origin;
        float flat = new Vector2(delta.X, delta.Z).Length();
        float time = Math.Clamp(flat / 10f, 0.5f, 1.6f);
        var v = (delta - 0.5f * gravity * time * time) / time;
        float speed = v.Length();
        if (speed > maxSpeed && speed > 1e-5f)
            v *= maxSpeed / speed;
        return v;
    }

    /// <summary>The arc from the origin towards the target into <paramref name="points"/>, up to where it meets level geometry; returns the count.</summary>
    public static int ComputePath(World world, Vector3 origin, Vector3 target, float maxSpeed, Span<Vector3> points, GameObject? ignore = null)
    {
        var physics = PhysicsWorld.Of(world);
        var velocity = ThrowVelocity(origin, target, maxSpeed, physics.Gravity);
        physics.ComputeFlightPath(origin, velocity, points, out int count, out _, 1f / 30f, KitLayers.LevelMask, ignore);
        return count;
    }
}
