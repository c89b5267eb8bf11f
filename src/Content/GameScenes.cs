/*
 * Fills a world with what the game needs to start scenes: Register sets the autopilot input driver
 * factory as a world service, then pairs each scene name with the static method that builds it.
 * Building happens later, when a scene is loaded by name, so a name must be registered here before
 * anything can load it.
 */
using Heistline.Content.Scenes;
using Heistline.Engine.Core;

namespace Heistline.Content;

/// <summary>The scenes this build knows, by the names the game loads them with.</summary>
public static class GameScenes
{
    public const string EngineDemo = "EngineDemo";

    public const string Splash = "Splash";

    public const string GamePlay = "GamePlay";

    public const string GamePlayPrison = "GamePlayPrison";

    public const string MainMenu = MainMenuScene.SceneName;

    /// <summary>The scene a run starts in when no --scene is given.</summary>
    public const string DefaultStartScene = Splash;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService<Heistline.Engine.Hosting.IInputDriverFactory>(new Heistline.Game.Autopilot.LevelAutopilotFactory());
        world.Scenes.Register(EngineDemo, EngineDemoScene.Build);
        world.Scenes.Register(RendererShowcaseScene.SceneName, RendererShowcaseScene.Build);
        world.Scenes.Register(Splash, SplashScene.Build);
        world.Scenes.Register(MainMenu, MainMenuScene.Build);
        world.Scenes.Register(Heistline.Game.Ads.AdMob.ConsentScene, ConsentScene.Build);
        // Both gameplay names lead to the same class and differ only in the build method, so the
        // name picks the chapter.
        world.Scenes.Register(GamePlay, GamePlayScene.BuildRobbery);
        world.Scenes.Register(GamePlayPrison, GamePlayScene.BuildPrison);
        Demo.KitYardScene.Register(world);
        world.Scenes.Register(Scenes.ArenaScene.SceneName, Scenes.ArenaScene.Build);
    }
}
