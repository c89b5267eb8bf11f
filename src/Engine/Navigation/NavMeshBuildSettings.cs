using Heistline.Engine.Physics;

namespace Heistline.Engine.Navigation;

/// <summary>How a level's walkable surface is baked.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>The part of the world to bake; its height range limits which surfaces count.</summary>
    public required Bounds Bounds { get; init; }

    /// <summary>Grid step; a corridor is open when some cell centre is at least the agent radius from both walls.</summary>
    public float CellSize { get; init; } = 0.25f;

    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Head room a surface needs to be walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height step between neighbouring cells an agent walks over.</summary>
    public float MaxClimb { get; init; } = 0.4f;

    /// <summary>Walkable islands smaller than this (square units) are dropped, such as the tops of covers and desks.</summary>
    public float MinRegionArea { get; init; } = 2f;

    /// <summary>An implicit floor at this height under the whole bounds, for levels without a floor collider.</summary>
    public float? GroundHeight { get; init; }
}
