/*
 * Fits the mission's panel scripts onto canvas screens that already exist and records most of them
 * in the ReferenceManager, through which other code reaches them. Build drives the work: it
 * fetches screens by ScreenName, hands each to a helper that adds a listener, fills its fields by
 * looking up named children, and binds its buttons. Control layouts, keys and subtitles are passed
 * on to GamePlayControls and SubtitleLayer. The reward tables go to the win panel by chapter,
 * while the lists of timed levels serve only IsTimed.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Weapons;
using static Heistline.Content.Scenes.Ui.UiFactory;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// The mission's panels on the gameplay canvas: objective typing, the task panel, the mission
/// timer of the timed levels, the control layouts, and the win, lose and pause panels with
/// their buttons bound. Also the level rewards and the player's weapons.
/// </summary>
public static class GamePlayPanels
{
    /// <summary>Seconds the typewriter waits after each character.</summary>
    public const float TypingSeconds = 0.04f;

    /// <summary>Seconds between two steps of a coin counter.</summary>
    public const float CounterStepSeconds = 0.05f;

    /// <summary>When the win panel's animation starts each counter (kill, time, mission, total).</summary>
    public static readonly float[] CounterStarts = [0.4f, 0.6f, 0.8f, 1.0f];

    // the coins each level pays: mission, time, kill
    private static readonly Reward[] RobberyRewards =
    [
        new(100, 50, 0), new(150, 50, 0), new(200, 60, 80), new(200, 70, 0), new(250, 80, 120),
        new(250, 90, 100), new(300, 90, 0), new(300, 100, 60), new(350, 110, 0), new(500, 150, 150),
    ];

    /// <summary>
    /// Each row reads mission, time, kill: the fourth, 200, 60, 90, pays 200 for the mission, 60
    /// for time and 90 for kills. Keep the rows in level order, because WinPanel hands over the
    /// whole table without saying which level is running.
    /// </summary>
    private static readonly Reward[] EscapeRewards =
    [
        new(100, 40, 0), new(150, 50, 0), new(150, 60, 0), new(200, 60, 90), new(200, 70, 0),
        new(250, 70, 0), new(250, 80, 0), new(300, 90, 80), new(300, 100, 0), new(500, 150, 200),
    ];

    // the levels played against the clock: fights and thefts under guard
    private static readonly int[] RobberyTimed = [2, 4, 5, 8, 9];
    /// <summary>
    /// Level numbers count from zero, as in the level lists that GamePlayRegistry indexes, so 3 is
    /// the fourth level. IsTimed finds 3 at position 0, which still counts as a hit because it
    /// tests for zero or more; level 0 gives -1 and has no timer.
    /// </summary>
    private static readonly int[] EscapeTimed = [3, 6, 8];

    /// <summary>
    /// Meant to run once per canvas, since the helpers add listeners without looking for existing
    /// ones. The screens must already carry their cards, buttons and, where used, their Panel and
    /// UiAnimation components. The level affects only the control layout here; the chapter also
    /// picks the rewards.
    /// </summary>
    public static void Build(World world, ReferenceManager registry, GamePlayCanvasManager screens, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(screens);
        var canvas = screens.Transform;

        var typer = world.CreateObject("Typer").AddComponent<Typer>();
        typer.speedofTpyer = TypingSeconds;
        registry.typerScript = typer;

        registry.objectiveRef = Objective(Screen(screens, ScreenName.Objective));
        // The task panel is looked up by name under the canvas rather than through screenState,
        // and it may be absent, in which case taskRef becomes null.
        registry.taskRef = TaskPanel(canvas.Find("TaskPanel"));
        registry.controlReference = GamePlayControls.Build(world, Screen(screens, ScreenName.Controls), chapter, level);
        registry.winPanelRef = WinPanel(Screen(screens, ScreenName.WinPanel), chapter);
        registry.losePanelReference = LosePanel(Screen(screens, ScreenName.LosePanel));
        PausePanel(Screen(screens, ScreenName.PausePanel));
        // thirdPersonInput is read at this moment and is not assigned in this method, so it has to
        // be in the registry beforehand.
        GamePlayControls.PauseKeys(world, Screen(screens, ScreenName.PausePanel), registry.thirdPersonInput);
        GamePlayControls.PanelKeys(world, screens);
        SubtitleLayer.Build(world, canvas);
        SubtitleLayer.Hint(world, canvas, Screen(screens, ScreenName.Controls));

        // the layouts hand the player these weapons by slot
        if (IsAlive(registry.characterInventory))
        {
            // The same three slots are given in both chapters and at every level.
            registry.characterInventory.Give(WeaponSlot.Pistol);
            registry.characterInventory.Give(WeaponSlot.Riffle);
            registry.characterInventory.Give(WeaponSlot.Fist);
        }
    }

    /// <summary>Whether the level carries the mission timer.</summary>
    public static bool IsTimed(Chapter chapter, int level) => Array.IndexOf(chapter == Chapter.Robbery ? RobberyTimed : EscapeTimed, level) >= 0;

    /// <summary>
    /// The enum's integer value is the index, so screenState must be filled in the order of
    /// ScreenName. An empty slot is not caught here and surfaces when a helper first uses the
    /// screen.
    /// </summary>
    private static GameObject Screen(GamePlayCanvasManager screens, ScreenName name) => screens.screenState[(int)name]!;

    private static ObjectivePanelEventListener Objective(GameObject screen)
    {
        var panel = screen.AddComponent<ObjectivePanelEventListener>();
        panel.myObjText = screen.Transform.Find("Card/ObjectiveText")!.GameObject.GetComponent<Text>();
        panel.okButton = screen.Transform.Find("Card/OkButton")!.GameObject.GetComponent<Button>();
        // The binding takes the screen object and a method name, not the listener, so the listener
        // has to sit on that same object; nameof lets a rename carry through.
        panel.okButton!.Bind(screen, nameof(ObjectivePanelEventListener.OnClickOkButton));
        return panel;
    }

    private static TaskPanelEventListener? TaskPanel(Transform? panel)
    {
        if (panel is null)
            return null;
        var listener = panel.GameObject.AddComponent<TaskPanelEventListener>();
        listener.levelTask = panel.Find("LevelText")!.GameObject.GetComponent<Text>();
        listener.killText = panel.Find("KillText")!.GameObject.GetComponent<Text>();
        return listener;
    }

    private static LevelCompleteEventListner WinPanel(GameObject screen, Chapter chapter)
    {
        var card = screen.Transform.Find("Card")!;
        var panel = screen.AddComponent<LevelCompleteEventListner>();
        panel.rewardToGive.AddRange(chapter == Chapter.Robbery ? RobberyRewards : EscapeRewards);
        panel.time = CounterStepSeconds;
        panel.killReward = TextOf(card, "KillReward");
        panel.timeReward = TextOf(card, "TimeReward");
        panel.missionReward = TextOf(card, "MissionReward");
        panel.totalReward = TextOf(card, "TotalReward");
        // The panel keeps the button's whole object, while the click is bound separately through
        // its Button component.
        panel._2xRewardButton = card.Find("2xRewardButton")!.GameObject;
        ButtonOf(card, "2xRewardButton").Bind(screen, nameof(LevelCompleteEventListner._2xReward));
        ButtonOf(card, "HomeButton").Bind(screen, nameof(LevelCompleteEventListner.Home));
        ButtonOf(card, "NextButton").Bind(screen, nameof(LevelCompleteEventListner.Next));
        // Counters start 0.2 seconds apart, the length of four 0.05-second steps. CounterStarts
        // runs kill, time, mission, total, which differs from the mission, time, kill order of a
        // Reward row, so take care when changing either.
        screen.GetComponent<UiAnimation>()!
            .At(CounterStarts[0], nameof(LevelCompleteEventListner.StartCalculatingKillReward))
            .At(CounterStarts[1], nameof(LevelCompleteEventListner.StartCalculatingTimeReward))
            .At(CounterStarts[2], nameof(LevelCompleteEventListner.StartCalculatingMissionReward))
            .At(CounterStarts[3], nameof(LevelCompleteEventListner.StartCalculatingTotalReward));
        return panel;
    }

    private static LosePanelEventListner LosePanel(GameObject screen)
    {
        var card = screen.Transform.Find("Card")!;
        var panel = screen.AddComponent<LosePanelEventListner>();
        panel.skipButton = card.Find("SkipButton")!.GameObject;
        ButtonOf(card, "HomeButton").Bind(screen, nameof(LosePanelEventListner.Home));
        var restart = ButtonOf(card, "RestartButton");
        restart.Bind(screen, nameof(LosePanelEventListner.Restart));
        ButtonOf(card, "SkipButton").Bind(screen, nameof(LosePanelEventListner.SkipReward));
        // Return after a failure plays the level again
        screen.GetComponent<Panel>()!.DefaultButton = restart;
        return panel;
    }

    private static void PausePanel(GameObject screen)
    {
        var card = screen.Transform.Find("Card")!;
        // The listener is not returned or registered, unlike those of the win and lose panels; the
        // buttons reach it through the screen they are bound to.
        screen.AddComponent<PausePanelEventListner>();
        var resume = ButtonOf(card, "ResumeButton");
        resume.Bind(screen, nameof(PausePanelEventListner.OnClickResumeMenuButton));
        // Escape (and Return) on the pause panel resume play
        var panel = screen.GetComponent<Panel>()!;
        panel.BackButton = resume;
        panel.DefaultButton = resume;
        ButtonOf(card, "RestartButton").Bind(screen, nameof(PausePanelEventListner.OnClickRestart));
        ButtonOf(card, "MainMenuButton").Bind(screen, nameof(PausePanelEventListner.OnClickMainMenuButton));
    }

    /// <summary>
    /// A missing child fails at once on the lookup, whereas a child without a Text comes back as
    /// null and shows up only when the field is used.
    /// </summary>
    private static Text TextOf(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Text>()!;

    private static Button ButtonOf(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Button>()!;
}
