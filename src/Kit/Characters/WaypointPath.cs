using Heistline.Engine.Core;

namespace Heistline.Kit.Characters;

/// <summary>A character's patrol route, walked in order and round again.</summary>
public sealed class WaypointPath : Component
{
    public readonly List<Waypoint> Waypoints = [];

    public int Count => Waypoints.Count;
}
