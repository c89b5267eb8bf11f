using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Core;

/// <summary>What a host hands a new world. Anything left out gets a quiet headless stand-in.</summary>
public sealed class WorldOptions
{
    public ulong Seed { get; init; } = 1;

    public GameLog? Log { get; init; }

    /// <summary>Saved progress; null keeps everything in memory for this world only.</summary>
    public KeyValueStore? Prefs { get; init; }

    public IApplicationServices? App { get; init; }

    public MainThreadQueue? MainThread { get; init; }
}
