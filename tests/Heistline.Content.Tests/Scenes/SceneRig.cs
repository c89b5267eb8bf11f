using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Engine.UI;
using Heistline.Game;

namespace Heistline.Content.Tests.Scenes;

/// <summary>A world with the game's scenes, an in-memory store and a log the test can read.</summary>
internal sealed class SceneRig
{
    private readonly StringWriter _log = new();

    public SceneRig(int? chapter = null, int? level = null)
    {
        var log = GameLog.WithoutFile(_log);
        World = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
        GameStatics.Reset(World);
        GameScenes.Register(World);
        World.SetService(new LaunchOptions { Chapter = chapter, Level = level });
    }

    public World World { get; }

    public string LogText => _log.ToString();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(1f / 60f);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Clicks what the player sees by its text or path, with the pointer; false when nothing is there to click.</summary>
    public bool Click(string textOrPath)
    {
        Step();
        if (World.GetService<IClickTargetFinder>() is not { } finder || !finder.TryFindClickPoint(textOrPath, out Vector2 point))
            return false;
        World.Input.SetPointerPosition(point);
        World.Input.SetPointerButton(true);
        Step();
        World.Input.SetPointerButton(false);
        Step();
        return true;
    }

    public bool IsShown(string path) => World.Find(path) is { } go && go.ActiveInHierarchy;

    public string TextAt(string path) => World.Find(path)!.GetComponent<Text>()!.Value;
}
