namespace Heistline.Engine.Hosting;

/// <summary>The command line of the game's executable, parsed and checked.</summary>
public sealed record HostOptions
{
    public const ulong DefaultSeed = 1;

    public bool Help { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before the run ends; null runs until the script ends or the window closes.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public int? Chapter { get; init; }

    public int? Level { get; init; }

    /// <summary>The world's seed, or null when none was given.</summary>
    public ulong? Seed { get; init; }

    public string? ScriptPath { get; init; }

    public string? ReportPath { get; init; }

    public string? DataDirectory { get; init; }

    public bool Verbose { get; init; }

    public bool Fullscreen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The game's autopilot plays in the player's place (--autopilot).</summary>
    public bool Autopilot { get; init; }
    /// <summary>Where a window run writes its drawn frames' times, drawing uncapped to measure them.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Where to write the run's recording (--record), or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back (--replay), or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The simulated ad back-ends' mode for this run (--ads), or null for the settings file's.</summary>
    public string? Ads { get; init; }
}
