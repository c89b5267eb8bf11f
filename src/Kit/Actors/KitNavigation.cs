using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;

namespace Heistline.Kit.Actors;

/// <summary>The walkable-surface questions the AI asks the kit; every path goes into the caller's reusable path object.</summary>
public static class KitNavigation
{
    /// <summary>How far a point may be from the walkable surface and still be snapped onto it.</summary>
    public const float SnapDistance = 3f;

    /// <summary>The level's walkable surface; an empty one before a level bakes its own.</summary>
    public static NavMesh MeshOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<NavigationWorld>()?.Mesh ?? NavMesh.Empty;
    }

    /// <summary>Moves a point onto the nearest walkable point within 3 units; false (point unchanged) when there is none.</summary>
    public static bool TrySnap(World world, ref Vector3 position)
    {
        if (!MeshOf(world).SamplePosition(position, out var hit, SnapDistance, NavAreas.AllAreas))
            return false;
        position = hit.Position;
        return true;
    }

    /// <summary>Plans into <paramref name="path"/>; true only for a complete path.</summary>
    public static bool HasCompletePath(World world, Vector3 from, Vector3 to, NavMeshPath path, int areaMask = NavAreas.AllAreas)
    {
        ArgumentNullException.ThrowIfNull(path);
        return MeshOf(world).CalculatePath(from, to, areaMask, path) && path.Status == NavMeshPathStatus.Complete;
    }

    /// <summary>A complete path whose every segment stays farther than <paramref name="clearance"/> from <paramref name="avoid"/>.</summary>
    public static bool HasCompletePathAvoiding(World world, Vector3 from, Vector3 to, Vector3 avoid, float clearance, NavMeshPath path)
    {
        if (!HasCompletePath(world, from, to, path))
            return false;
        var corners = path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            if (Vector3.Distance(ClosestOnSegment(corners[i - 1], corners[i], avoid), avoid) <= clearance)
                return false;
        }
        return true;
    }

    /// <summary>Length of the planned way between two points, or infinity when there is none.</summary>
    public static float PathLength(World world, Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return MeshOf(world).CalculatePath(from, to, NavAreas.AllAreas, path) ? path.Length : float.PositiveInfinity;
    }

    /// <summary>Whether walking straight from one point to the other leaves the walkable surface or meets a wall.</summary>
    public static bool IsBlocked(World world, Vector3 from, Vector3 to) =>
        MeshOf(world).Raycast(from, to, out _, NavAreas.AllAreas);

    /// <summary>The ground a character could stand on under (or nearest) a point: the first level surface below it, else the point itself.</summary>
    public static Vector3 GroundPositionAt(World world, Vector3 position)
    {
        var physics = PhysicsWorld.Of(world);
        var start = position + Vector3.UnitY * 0.5f;
        if (physics.Raycast(start, -Vector3.UnitY, out var hit, 50f, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            return hit.Point;
        var snapped = position;
        return TrySnap(world, ref snapped) ? snapped : position;
    }

    /// <summary>Heading of a vector across the ground, in degrees (0 along +Z, 90 along +X).</summary>
    public static float HorizontalAngle(Vector3 v) => MathUtil.Yaw(v);

    /// <summary>The unit vector across the ground for a heading in degrees.</summary>
    public static Vector3 HorizontalVector(float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
