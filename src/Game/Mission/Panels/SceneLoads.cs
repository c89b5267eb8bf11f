using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Panels;

/// <summary>The scenes the end and pause panels leave to, loaded behind the loading screen.</summary>
public static class SceneLoads
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string GamePlayPrison = "GamePlayPrison";

    /// <summary>The gameplay scene of the chapter being played.</summary>
    public static string ChapterScene => ReferenceManager.CurrentChapter == Chapter.Robbery ? GamePlay : GamePlayPrison;

    public static bool Load(World world, string scene) => world.Scenes.LoadScene(scene, withLoadingScreen: true);

    /// <summary>
    /// Leaves a panel for <paramref name="scene"/> at full speed. A scene that cannot be loaded leaves
    /// the panel up with the game held as the panel holds it, so nothing runs on behind it.
    /// </summary>
    public static bool Leave(World world, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Load(world, scene))
            return false;
        world.Time.TimeScale = 1f;
        return true;
    }
}
