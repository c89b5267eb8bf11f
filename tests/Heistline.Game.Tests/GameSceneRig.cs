using System.Numerics;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests;

/// <summary>
/// The real gameplay scene of one level in a world with an in-memory save, stepped at 1/60 s:
/// clicks what the player sees, reads screens and texts back, and skips to the moments a test is about.
/// </summary>
internal sealed class GameSceneRig
{
    public const float Frame = 1f / 60f;

    private readonly StringWriter _log = new();

    /// <param name="scenes">Registers the scenes the world knows; every scene of the build when absent.</param>
    /// <param name="services">the simulated ad back-ends a splash start makes; none fills unless a test says</param>
    public GameSceneRig(Chapter chapter, int level, bool fromSplash = false, Action<World>? scenes = null, Heistline.Services.Simulation.SdkSettings? services = null)
    {
        var log = GameLog.WithoutFile(_log);
        World = new World(new WorldOptions { Log = log, Prefs = KeyValueStore.InMemory(log) });
        GameStatics.Reset(World);
        (scenes ?? GameScenes.Register)(World);
        World.SetService(new LaunchOptions { Chapter = (int)chapter, Level = level });
        World.SetService(services ?? TestServices.NoFill());
        if (fromSplash)
        {
            World.Scenes.LoadNow(GameScenes.Splash);
            Assert.True(StepUntil(() => ReferenceManager.Instance is not null, 10f), "the splash never loaded the gameplay scene");
        }
        else
        {
            World.Scenes.LoadNow(chapter == Chapter.Robbery ? GameScenes.GamePlay : GameScenes.GamePlayPrison);
        }
    }

    public World World { get; }

    public string LogText => _log.ToString();

    public ReferenceManager Registry => ReferenceManager.Instance!;

    public LevelScript Level => ReferenceManager.CurrentActiveLevelScript!;

    public ScreenName Screen => Registry.gamePlayCanvasManager!.currentActiveScreen;

    public GameObject Player => Registry.player!;

    public TaskHandler Tasks => Player.GetComponent<TaskHandler>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            World.Step(Frame);
        }
        return done();
    }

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

    /// <summary>Clicks like <see cref="Click"/>, with <paramref name="sameFrame"/> done just before the press and the release frames.</summary>
    public bool ClickWhile(string textOrPath, Action sameFrame)
    {
        Step();
        if (World.GetService<IClickTargetFinder>() is not { } finder || !finder.TryFindClickPoint(textOrPath, out Vector2 point))
            return false;
        World.Input.SetPointerPosition(point);
        World.Input.SetPointerButton(true);
        sameFrame();
        Step();
        World.Input.SetPointerButton(false);
        sameFrame();
        Step();
        return true;
    }

    /// <summary>Whether something visible and interactable answers to <paramref name="textOrPath"/>, as the script's click would find it.</summary>
    public bool CanClick(string textOrPath) =>
        World.GetService<IClickTargetFinder>() is { } finder && finder.TryFindClickPoint(textOrPath, out _);

    /// <summary>Where the active checkpoint of the current phase stands.</summary>
    public Vector3 CheckPointSpot()
    {
        var checkpoint = Level.levelCheckPoint[Level.levelProgressPhase];
        Assert.True(checkpoint.ActiveSelf, "the phase's checkpoint is not active");
        return checkpoint.Transform.Position;
    }

    public bool IsShown(string path) => World.Find(path) is { } go && go.ActiveInHierarchy;

    public string TextAt(string path) => World.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>Waits for the level's opening (title card, cut-scene) to reach the objective panel.</summary>
    public void WaitForObjective(float seconds = 60f) =>
        Assert.True(StepUntil(() => Screen == ScreenName.Objective, seconds), "no objective panel; the screen is " + Screen);

    /// <summary>Presses the shown task button of the task-perform screen, as the player's finger would.</summary>
    public void PressTaskButton(string name)
    {
        var button = World.Find("Canvas/CustomEvent/TaskPerform/" + name);
        Assert.True(button is not null && button.ActiveInHierarchy, name + " is not shown");
        button!.GetComponent<Button>()!.Press();
        Step();
    }

    /// <summary>Walks the player into the active checkpoint of the current phase.</summary>
    public void EnterCheckPoint()
    {
        var checkpoint = Level.levelCheckPoint[Level.levelProgressPhase];
        Assert.True(checkpoint.ActiveSelf, "the phase's checkpoint is not active");
        Player.Transform.Position = checkpoint.Transform.Position;
        Step(3);
    }

    public List<CharacterHealth> Guards()
    {
        var list = new List<CharacterHealth>();
        Level.GameObject.GetComponentsInChildren(list, includeInactive: true);
        list.RemoveAll(h => !h.GameObject.CompareTag(LevelScript.EnemyTag));
        return list;
    }

    /// <summary>Waits for the objective to be typed out and presses OK; returns the objective as it stood typed.</summary>
    public string AcceptObjective()
    {
        Assert.True(StepUntil(() => Screen == ScreenName.Objective, 30f), "no objective panel; screen is " + Screen);
        // the typing starts on the panel's first frame
        Step(2);
        Assert.True(StepUntil(() => IsShown("Canvas/Objective/Card/OkButton"), 20f), "OK never showed");
        string typed = Registry.objectiveRef!.myObjText!.Value;
        Assert.True(Click("Canvas/Objective/Card/OkButton"), "OK could not be clicked");
        return typed;
    }
}
