using Heistline.Engine.Hosting;
using Heistline.Game;
using Heistline.TestSupport;

namespace Heistline.Content.Tests.Scenes;

/// <summary>A world with the game's scenes, an in-memory store and a log the test can read.</summary>
internal sealed class SceneRig : WorldRig
{
    public SceneRig(int? chapter = null, int? level = null)
    {
        GameStatics.Reset(World);
        GameScenes.Register(World);
        World.SetService(new LaunchOptions { Chapter = chapter, Level = level });
    }
}
