using System.Numerics;
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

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
        if (!IsAlive(path) || path.Transform.ChildCount == 0)
            return current;
        var children = path.Transform;
        if (!IsAlive(current))
            return children.GetChild(0).GameObject;
        int next = current.Transform.GetSiblingIndex() + 1;
        if (next < children.ChildCount)
            return children.GetChild(next).GameObject;
        reachedEnd = true;
        return children.GetChild(children.ChildCount - 1).GameObject;
    }

    /// <summary>Puts the walker on its path's first waypoint and returns the one it walks to next.</summary>
    public static GameObject? Begin(Transform walker, GameObject? path, GameObject? current)
    {
        current = Next(path, current, out _);
        if (IsAlive(current))
            walker.Position = current.Transform.Position;
        return Next(path, current, out _);
    }

    /// <summary>
    /// One frame on the path: the walker faces its waypoint and, while walking, steps toward it
    /// and takes the next one within <paramref name="threshold"/>. True on the frame the end is reached.
    /// </summary>
    public static bool Walk(Transform walker, GameObject? path, ref GameObject? current, bool walking, float step, float threshold)
    {
        if (!IsAlive(current))
            return false;
        Face(walker, current);
        if (!walking)
            return false;
        Step(walker, current, step);
        if (Distance(walker, current) >= threshold)
            return false;
        current = Next(path, current, out bool reachedEnd);
        return reachedEnd;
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
