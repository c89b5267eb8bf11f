using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Game;
using Heistline.Game.Mission.State;

namespace Heistline.Benchmarks.Game;

/// <summary>
/// Loading bank level 4's scene, and one frame of it in play with the player turning. Left running, the
/// level is lost to its timer after some 26,000 frames, so the frames measured are capped well below that
/// and each iteration checks the level is still in play.
/// </summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private const int FramesPerIteration = 500;
    private readonly FrameTimes _times = new();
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

    [IterationSetup(Target = nameof(FrameInPlay))]
    public void StillInPlay()
    {
        if (ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls)
            throw new InvalidOperationException("bank level 4 is no longer in play: the frames measured would be another screen's");
    }

    // 15 iterations of 500 frames after 3 warm-ups: 9,000 frames, a third of the level's clock
    [Benchmark, InvocationCount(FramesPerIteration), IterationCount(15), WarmupCount(3)]
    public void FrameInPlay()
    {
        long start = FrameTimes.Now();
        _playing.Step(1f / 60f);
        _times.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup() => _times.Report("bank level 4 in play");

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
