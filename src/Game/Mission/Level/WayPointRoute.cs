using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Level;

/// <summary>
/// Walking along a waypoint path (an object whose children are the waypoints in order), shared
/// by the bank manager and the walking characters.
/// </summary>
public static class WayPointRoute
{
    /// <summary>
    /// The waypoint after <paramref name="current"/>: the child of <paramref name="path"/> one place
    /// after the current waypoint's place in its own path (the first when there is none). At the end
    /// it keeps the last waypoint and reports <paramref name="reachedEnd"/>.
    /// </summary>
    public static GameObject? Next(GameObject? path, GameObject? current, out bool reachedEnd)
    {
        reachedEnd = false;
        if (!path || path!.Transform.ChildCount == 0)
            return current;
        var children = path.Transform;
        if (!current)
            return children.GetChild(0).GameObject;
        int next = current!.Transform.GetSiblingIndex() + 1;
        if (next < children.ChildCount)
            return children.GetChild(next).GameObject;
        reachedEnd = true;
        return children.GetChild(children.ChildCount - 1).GameObject;
    }

    /// <summary>Turns the walker to face the waypoint on the ground plane.</summary>
    public static void Face(Transform walker, GameObject waypoint)
    {
        var to = waypoint.Transform.Position - walker.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f)
            return;
        walker.Rotation = MathUtil.YawRotation(MathUtil.Yaw(to));
    }

    /// <summary>Moves straight toward the waypoint by at most <paramref name="step"/>; returns the distance left.</summary>
    public static float Step(Transform walker, GameObject waypoint, float step)
    {
        var target = waypoint.Transform.Position;
        var position = walker.Position;
        var to = target - position;
        float distance = to.Length();
        if (distance <= step || distance < 1e-6f)
        {
            walker.Position = target;
            return 0f;
        }
        walker.Position = position + to * (step / distance);
        return distance - step;
    }

    /// <summary>Distance from the walker to the waypoint.</summary>
    public static float Distance(Transform walker, GameObject waypoint) => Vector3.Distance(walker.Position, waypoint.Transform.Position);
}
