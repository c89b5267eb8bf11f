using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Scenes;

/// <summary>
/// The chapter and level asked for on the command line, written into saved progress once per
/// world as the menu would, so later loads (next level, restart) follow the saved values.
/// </summary>
public static class GamePlayLaunch
{
    /// <summary>
    /// Writes the launch choice once. <paramref name="sceneChapter"/> is the chapter of the gameplay
    /// scene started directly, used when no chapter was given.
    /// </summary>
    public static void Apply(World world, Chapter? sceneChapter)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<Applied>() is not null)
            return;
        world.SetService(new Applied());
        var options = LaunchOptions.Of(world);
        if (options.Chapter is { } chapter)
            PrefHandler.SetCurrentMode = chapter;
        else if (sceneChapter is { } own)
            PrefHandler.SetCurrentMode = (int)own;
        if (options.Level is { } level)
            PrefHandler.SelectedLevelToPlay = level;
    }

    /// <summary>Drops the launch choice unapplied: once the menu is open, the player's own choice decides.</summary>
    public static void Skip(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<Applied>() is null)
            world.SetService(new Applied());
    }

    /// <summary>Whether the command line asked for a chapter or a level.</summary>
    public static bool Asked(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = LaunchOptions.Of(world);
        return options.Chapter is not null || options.Level is not null;
    }

    /// <summary>The gameplay scene of a chapter.</summary>
    public static string SceneOf(Chapter chapter) => chapter == Chapter.EscapeFrom ? GameScenes.GamePlayPrison : GameScenes.GamePlay;

    private sealed class Applied;
}
