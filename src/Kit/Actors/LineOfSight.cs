using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Kit.Actors;

/// <summary>The kit's line tests against level geometry only (characters and cover volumes never block a view).</summary>
public static class LineOfSight
{
    /// <summary>
    /// True when level geometry cuts the line from <paramref name="origin"/> towards <paramref name="target"/>
    /// at least <paramref name="tolerance"/> before the target. The ray runs half a unit past the target.
    /// </summary>
    public static bool IsObstructed(World world, Vector3 origin, Vector3 target, float tolerance)
    {
        var delta = target - origin;
        float distance = delta.Length();
        if (!(distance > 1e-5f))
            return false;
        var physics = PhysicsWorld.Of(world);
        if (!physics.Raycast(origin, delta, out var hit, distance + 0.5f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            return false;
        return hit.Distance <= distance - tolerance;
    }

    /// <summary>The nearest level hit between two points, ignoring hits nearer than <paramref name="minDistance"/> and the given object.</summary>
    public static bool ClosestStaticHit(World world, Vector3 origin, Vector3 target, float minDistance, GameObject? ignore, out Vector3 point)
    {
        var delta = target - origin;
        float distance = delta.Length();
        point = target;
        if (!(distance > 1e-5f) || minDistance >= distance)
            return false;
        var direction = delta / distance;
        var physics = PhysicsWorld.Of(world);
        var start = origin + direction * MathF.Max(minDistance, 0f);
        if (!physics.Raycast(start, direction, out var hit, distance - MathF.Max(minDistance, 0f), KitLayers.LevelMask, QueryTriggerInteraction.Ignore, ignore))
            return false;
        point = hit.Point;
        return true;
    }
}
