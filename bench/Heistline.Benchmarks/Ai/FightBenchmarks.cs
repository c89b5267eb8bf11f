using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heistline.Benchmarks.Core;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Game;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.State;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// The shipped fighting brains at work. <see cref="ArmedYard"/>: 64 armed guards in the bench yard,
/// every one running content/brains/rifle-guard.json, one in eight on the other side so the rest
/// fight it (whole frame, and the guards' State.Update alone). <see cref="BankHall"/>: bank level 4
/// in play with its four guards running the rifle and pistol guards' brains and the player standing
/// in the hall where they see him. The setups check the guards are thinking (bound, on a node, with a
/// target) and the bank hall is still in play before every iteration.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int FramesPerIteration = 300;

    private readonly FrameTimes _yardFrames = new();
    private readonly FrameTimes _yardStates = new();
    private readonly FrameTimes _hallFrames = new();
    private readonly List<AIController> _yardGuards = [];
    private readonly List<AIController> _hallGuards = [];
    private World _yard = null!;
    private World _hall = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rifle = Load("rifle-guard");
        _yard = AiCrowd.Build(rifle, _yardGuards);
        for (int i = 0; i < 600; i++)
            _yard.Step(Frame);
        Check(_yardGuards, rifle, "the yard");

        _hall = NewWorld();
        _hall.Scenes.LoadNow(GameScenes.GamePlay);
        for (int i = 0; i < 60 * 40 && ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls; i++)
        {
            _hall.Step(Frame);
            if (_hall.GetService<IClickTargetFinder>() is { } finder && finder.TryFindClickPoint("Canvas/Objective/Card/OkButton", out Vector2 ok))
            {
                _hall.Input.SetPointerPosition(ok);
                _hall.Input.SetPointerButton(true);
                _hall.Step(Frame);
                _hall.Input.SetPointerButton(false);
            }
        }
        if (ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls)
            throw new InvalidOperationException("bank level 4 never reached play");
        var level = ReferenceManager.CurrentActiveLevelScript!.GameObject;
        level.GetComponentsInChildren(_hallGuards);
        var pistol = Load("pistol-guard");
        for (int i = 0; i < _hallGuards.Count; i++)
            _hallGuards[i].Brain = i < 2 ? rifle : pistol;
        // the player walks into the hall, in sight of its two guards, and stands there
        var player = ReferenceManager.Instance.player!;
        player.Transform.Position = new Vector3(23.5f, 0f, 16f);
        for (int i = 0; i < 300; i++)
            _hall.Step(Frame);
        Check(_hallGuards, null, "bank level 4");
        // the player cannot die while measured: the frames must stay frames of the fight
        player.GetComponent<Heistline.Kit.Health.CharacterHealth>()!.MaxHealth = 1e9f;
        player.GetComponent<Heistline.Kit.Health.CharacterHealth>()!.Health = 1e9f;
    }

    [IterationSetup(Target = nameof(BankHall))]
    public void StillFighting()
    {
        if (ReferenceManager.Instance!.gamePlayCanvasManager!.currentActiveScreen != ScreenName.Controls)
            throw new InvalidOperationException("bank level 4 is no longer in play");
        Check(_hallGuards, null, "bank level 4");
    }

    [Benchmark]
    public void ArmedYard()
    {
        long start = FrameTimes.Now();
        _yard.Step(Frame);
        _yardFrames.Add(start);
    }

    [Benchmark]
    public void ArmedYardThinking()
    {
        long start = FrameTimes.Now();
        for (int i = 0; i < _yardGuards.Count; i++)
            _yardGuards[i].State.Update(Frame);
        _yardStates.Add(start);
    }

    [Benchmark, InvocationCount(FramesPerIteration), IterationCount(15), WarmupCount(3)]
    public void BankHall()
    {
        long start = FrameTimes.Now();
        _hall.Step(Frame);
        _hallFrames.Add(start);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _yardFrames.Report("64 armed guards on rifle-guard, whole frame");
        _yardStates.Report("64 armed guards on rifle-guard, State.Update of all");
        _hallFrames.Report("bank level 4 fighting, whole frame");
    }

    private static Brain Load(string name) =>
        BrainStorage.Load(BrainStorage.PathFor(BrainLibrary.DefaultFolder, name), AiNodes.Registry);

    // thinking: bound to its brain, on a node of its first layer, and (for most) with a target
    private static void Check(List<AIController> guards, Brain? brain, string where)
    {
        int bound = 0, onNode = 0, targeted = 0, alive = 0;
        foreach (var guard in guards)
        {
            if (guard.State.Brain is not null && (brain is null || ReferenceEquals(guard.State.Brain, brain)))
                bound++;
            if (guard.State.GetCurrentNode(0) > 0)
                onNode++;
            if (guard.State.HasTarget)
                targeted++;
            if (guard.Actor is { IsAlive: true })
                alive++;
        }
        if (guards.Count == 0 || bound != guards.Count || onNode != guards.Count || targeted == 0 || alive == 0)
            throw new InvalidOperationException($"{where}: not measuring thinking guards: {guards.Count} guards, {bound} bound, {onNode} on a node, {targeted} with a target, {alive} alive");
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
