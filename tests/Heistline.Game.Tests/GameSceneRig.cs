using System.Numerics;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;
using Heistline.Kit.Health;
using Heistline.TestSupport;

namespace Heistline.Game.Tests;

/// <summary>
/// The real gameplay scene of one level in a world with an in-memory save, stepped at 1/60 s:
/// clicks what the player sees, reads screens and texts back, and skips to the moments a test is about.
/// </summary>
internal sealed class GameSceneRig : WorldRig
{
    /// <param name="scenes">Registers the scenes the world knows; every scene of the build when absent.</param>
    /// <param name="services">the simulated ad back-ends a splash start makes; none fills unless a test says</param>
    public GameSceneRig(Chapter chapter, int level, bool fromSplash = false, Action<World>? scenes = null, Heistline.Services.Simulation.SdkSettings? services = null)
    {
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

    public ReferenceManager Registry => ReferenceManager.Instance!;

    public LevelScript Level => ReferenceManager.CurrentActiveLevelScript!;

    public ScreenName Screen => Registry.gamePlayCanvasManager!.currentActiveScreen;

    public GameObject Player => Registry.player!;

    public TaskHandler Tasks => Player.GetComponent<TaskHandler>()!;

    /// <summary>Where the active checkpoint of the current phase stands.</summary>
    public Vector3 CheckPointSpot()
    {
        var checkpoint = Level.levelCheckPoint[Level.levelProgressPhase];
        Assert.True(checkpoint.ActiveSelf, "the phase's checkpoint is not active");
        return checkpoint.Transform.Position;
    }

    /// <summary>Waits for the level's opening (title card, cut-scene) to reach the objective panel.</summary>
    public void WaitForObjective(float seconds = 60f) =>
        Assert.True(StepUntil(() => Screen == ScreenName.Objective, seconds), "no objective panel; the screen is " + Screen);

    /// <summary>Presses the shown task button of the task-perform screen, as the player's finger would.</summary>
    public void PressTaskButton(string name)
    {
        var button = World.Find("Canvas/CustomEvent/TaskPerform/" + name);
        Assert.True(button is not null && button.ActiveInHierarchy, name + " is not shown");
        button.GetComponent<Button>()!.Press();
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
