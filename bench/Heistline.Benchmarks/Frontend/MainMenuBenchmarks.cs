using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;
using Heistline.Game;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Benchmarks.Frontend;

/// <summary>
/// The main menu's share of start-up: its scene built and its first frame stepped, on a world
/// that has been through the splash (so the sound and ad services already exist, as at a real start).
/// </summary>
[MemoryDiagnoser]
public class MainMenuBenchmarks
{
    private readonly FrameTimes _times = new();

    [Benchmark]
    public void LoadMenuAndFirstFrame()
    {
        long start = FrameTimes.Now();
        var world = NewWorld();
        world.Scenes.LoadNow(GameScenes.Splash);
        world.Scenes.LoadNow(GameScenes.MainMenu);
        world.Step(1f / 60f);
        // measure the menu, not an empty scene: the main panel must be up
        if (!MainMenuSingoltonManager.Instance || MainMenuSingoltonManager.Instance!.canvasStateManager!.currentState != MenuCanvasState.MainMenu)
            throw new InvalidOperationException("the main menu did not open on its main panel");
        _times.Add(start);
    }

    // the spread of the loads beside BenchmarkDotNet's mean: a slow start is what a player sees
    [GlobalCleanup]
    public void Cleanup() => _times.Report("main menu load and first frame");

    private static World NewWorld()
    {
        var log = GameLog.WithoutFile(TextWriter.Null);
        var world = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
        GameStatics.Reset(world);
        GameScenes.Register(world);
        PrefHandler.PrivacyPolicyShown = 1;
        return world;
    }
}
