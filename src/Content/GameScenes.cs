using Heistline.Content.Scenes;
using Heistline.Engine.Core;

namespace Heistline.Content;

/// <summary>The scenes this build knows, by the names the game loads them with.</summary>
public static class GameScenes
{
    public const string EngineDemo = "EngineDemo";

    /// <summary>The scene a run starts in when no --scene is given.</summary>
    public const string DefaultStartScene = EngineDemo;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(EngineDemo, EngineDemoScene.Build);
    }
}
