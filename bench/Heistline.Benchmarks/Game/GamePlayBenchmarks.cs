using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Game;
using Heistline.Game.Mission.State;

namespace Heistline.Benchmarks.Game;

/// <summary>Loading bank level 4's scene, and one frame of it in play with the player walking.</summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private World _playing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _playing = NewWorld();
        _playing.Scenes.LoadNow(GameScenes.GamePlay);
        // the title card, the opening cut-scene and the objective, then OK
        for (int i = 0; i < 60 * 40 && ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls; i++)
        {
            _playing.Step(1f / 60f);
            if (_playing.GetService<IClickTargetFinder>() is { } finder && finder.TryFindClickPoint("Canvas/Objective/Card/OkButton", out Vector2 ok))
            {
                _playing.Input.SetPointerPosition(ok);
                _playing.Input.SetPointerButton(true);
                _playing.Step(1f / 60f);
                _playing.Input.SetPointerButton(false);
            }
        }
        if (ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls)
            throw new InvalidOperationException("bank level 4 never reached play");
        _playing.Input.SetAxis("Mouse X", 0.2f);
        for (int i = 0; i < 600; i++)
            _playing.Step(1f / 60f);
    }

    [Benchmark]
    public void FrameInPlay() => _playing.Step(1f / 60f);

    [Benchmark]
    public void LoadLevelScene()
    {
        var world = NewWorld();
        world.Scenes.LoadNow(GameScenes.GamePlay);
    }

    private static World NewWorld()
    {
        var log = GameLog.WithoutFile(TextWriter.Null);
        var world = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
        GameStatics.Reset(world);
        GameScenes.Register(world);
        world.SetService(new LaunchOptions { Chapter = 0, Level = 4 });
        return world;
    }
}
