using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>A waypoint path: its direct children, in sibling order, are the waypoints.</summary>
public sealed class WayPointGizmos : Component
{
    private bool _saidEmpty;

    /// <summary>
    /// The walker's next waypoint; at the end the walker leaves and the level checks whether it is
    /// complete. A path with no waypoints gives none (said once) and the walker stays where it is.
    /// </summary>
    public GameObject? GetNextWayPoint(GameObject? currentWayPoint, WayPointMover mover)
    {
        if (!HasPoints())
            return null;
        var next = WayPointRoute.Next(GameObject, currentWayPoint, out bool reachedEnd);
        if (!reachedEnd)
            return next;
        World.Log.Info("Reached");
        mover.GameObject.SetActive(false);
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level))
            level.CheckForLevelComplete();
        return currentWayPoint;
    }

    /// <summary>As for a walker, but at the end the manager stops instead of leaving.</summary>
    public GameObject? GetNextWayPoint(GameObject? currentWayPoint, ManagerScripts mover)
    {
        if (!HasPoints())
            return null;
        var next = WayPointRoute.Next(GameObject, currentWayPoint, out bool reachedEnd);
        if (!reachedEnd)
            return next;
        World.Log.Info("Reached");
        mover.Stop();
        return currentWayPoint;
    }

    private bool HasPoints()
    {
        if (Transform.ChildCount > 0)
            return true;
        if (!_saidEmpty)
        {
            _saidEmpty = true;
            World.Log.Warning("waypoint path " + Name + " has no waypoints; its walker stays where it is");
        }
        return false;
    }
}
