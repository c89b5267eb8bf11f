using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>What the command line asked for, kept on the world so the game's first scene can read it.</summary>
public sealed class LaunchOptions
{
    /// <summary>The chapter asked for with --chapter (0 or 1), or null.</summary>
    public int? Chapter { get; init; }

    /// <summary>The level asked for with --level (0 to 9), or null.</summary>
    public int? Level { get; init; }

    /// <summary>The scene asked for with --scene, or null for the build's default.</summary>
    public string? Scene { get; init; }

    /// <summary>The ad back-ends' mode asked for with --ads (none, fill, fail, flaky), or null.</summary>
    public string? Ads { get; init; }

    /// <summary>The world's launch options; empty ones when the host gave none.</summary>
    public static LaunchOptions Of(World world) => world.GetService<LaunchOptions>() ?? new LaunchOptions();
}
