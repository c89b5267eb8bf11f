using System.Numerics;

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

    // Typed by the kit's cover, the search component and the scene's waypoint path once those exist.
    public object? ApproachCover;
    public object? SearchState;
    public object? Waypoints;
}
