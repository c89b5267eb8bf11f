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

    public static void Load(World world, string scene) => world.Scenes.LoadScene(scene, withLoadingScreen: true);
}
