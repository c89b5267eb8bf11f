using Heistline.Engine.Physics;

namespace Heistline.Content;

/// <summary>How a host wants its world: the seed, where saves and the log go, and which services it runs with.</summary>
public sealed record GameSetup
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The save folder; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The log folder; null means the user's state folder.</summary>
    public string? LogDirectory { get; init; }

    public bool Verbose { get; init; }

    /// <summary>No window: operating-system requests (browser, pings) are recorded, not made.</summary>
    public bool Headless { get; init; }

    /// <summary>The side of the physics grid's cells, in metres; fixed for the world's life.</summary>
    public float PhysicsCellSize { get; init; } = PhysicsWorld.DefaultCellSize;
}
