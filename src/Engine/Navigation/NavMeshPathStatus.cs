namespace Heistline.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest it.</summary>
    Partial,

    /// <summary>No path: the start is off the walkable surface.</summary>
    Invalid,
}
