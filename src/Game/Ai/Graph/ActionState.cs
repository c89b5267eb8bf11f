using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;

namespace Heistline.Game.Ai.Graph;

/// <summary>An action's scratch record, zeroed each time its node is entered; actions use the fields they need.</summary>
public struct ActionState
{
    public Vector3 Position;
    public float Angle;
    public float Covered;
    public float Time;
    public int Index;
    public int Count;
    public int Count2;
    public bool HasStarted;
    public bool IsRunning;
    public bool IsSearching;
    public bool IsThrowing;
    public bool IsInvalid;
    public bool IsWaiting;
    public Vector3 ApproachPosition;

    public Cover? ApproachCover;

    // Typed by the search component once it exists.
    public object? SearchState;
    public WaypointPath? Waypoints;
}
