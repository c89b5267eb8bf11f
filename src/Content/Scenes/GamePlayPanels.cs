using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Weapons;
using static Heistline.Content.Scenes.Ui.UiFactory;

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

    private static readonly Reward[] EscapeRewards =
    [
        new(100, 40, 0), new(150, 50, 0), new(150, 60, 0), new(200, 60, 90), new(200, 70, 0),
        new(250, 70, 0), new(250, 80, 0), new(300, 90, 80), new(300, 100, 0), new(500, 150, 200),
    ];

    // the levels played against the clock: fights and thefts under guard
    private static readonly int[] RobberyTimed = [2, 4, 5, 8, 9];
    private static readonly int[] EscapeTimed = [3, 6, 8];

    public static void Build(World world, ReferenceManager registry, GamePlayCanvasManager screens, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(screens);
        var canvas = screens.Transform;

        var typer = world.CreateObject("Typer").AddComponent<Typer>();
        typer.speedofTpyer = TypingSeconds;
        registry.typerScript = typer;

        registry.objectiveRef = Objective(Screen(screens, ScreenName.Objective));
        registry.taskRef = TaskPanel(canvas.Find("TaskPanel"));
        registry.controlReference = Controls(world, Screen(screens, ScreenName.Controls), chapter, level);
        registry.winPanelRef = WinPanel(Screen(screens, ScreenName.WinPanel), chapter);
        registry.losePanelReference = LosePanel(Screen(screens, ScreenName.LosePanel));
        PausePanel(Screen(screens, ScreenName.PausePanel));

        // the layouts hand the player these weapons by slot
        if (registry.characterInventory)
        {
            registry.characterInventory!.Give(WeaponSlot.Pistol);
            registry.characterInventory.Give(WeaponSlot.Riffle);
            registry.characterInventory.Give(WeaponSlot.Fist);
        }
    }

    /// <summary>Whether the level carries the mission timer.</summary>
    public static bool IsTimed(Chapter chapter, int level) => Array.IndexOf(chapter == Chapter.Robbery ? RobberyTimed : EscapeTimed, level) >= 0;

    private static GameObject Screen(GamePlayCanvasManager screens, ScreenName name) => screens.screenState[(int)name]!;

    private static ObjectivePanelEventListener Objective(GameObject screen)
    {
        var panel = screen.AddComponent<ObjectivePanelEventListener>();
        panel.myObjText = screen.Transform.Find("Card/ObjectiveText")!.GameObject.GetComponent<Text>();
        panel.okButton = screen.Transform.Find("Card/OkButton")!.GameObject.GetComponent<Button>();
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

    private static ControlPanelEventListener Controls(World world, GameObject screen, Chapter chapter, int level)
    {
        var root = screen.Transform;
        var panel = screen.AddComponent<ControlPanelEventListener>();
        var groups = new GameObject[5];
        foreach (var state in Enum.GetValues<ControlState>())
        {
            var group = world.CreateObject(state.ToString(), root);
            group.AddComponent<RectTransform>().Stretch();
            groups[(int)state] = group;
        }

        var shooting = groups[(int)ControlState.SimpleShooting].Transform;
        root.Find("FireButton")!.SetParent(shooting, worldPositionStays: false);
        Round(world, shooting, "ScopeButton", "SCOPE", new Vector2(-230f, 470f), 140f, Blue).Bind(screen, nameof(ControlPanelEventListener.ZoomInput));
        Round(world, shooting, "ReloadButton", "RELOAD", new Vector2(-60f, 420f), 120f, Grey);

        var simple = groups[(int)ControlState.SimpleState].Transform;
        root.Find("CrouchButton")!.SetParent(simple, worldPositionStays: false);
        simple.Find("CrouchButton")!.GameObject.GetComponent<Button>()!.Bind(screen, nameof(ControlPanelEventListener.CrouchInput));
        root.Find("RunButton")!.SetParent(simple, worldPositionStays: false);

        var pad = Box(world, "LookPad", groups[(int)ControlState.TouchPad].Transform, BottomRight, new Vector2(700f, 500f), new Vector2(-400f, 300f), Grey.WithAlpha(0.15f));
        Label(world, "Hint", pad.Transform, "DRAG TO LOOK", 32f, Center, new Vector2(600f, 60f), Vector2.Zero, UiColor.White.WithAlpha(0.5f));

        var fists = groups[(int)ControlState.BothWithFist].Transform;
        Round(world, fists, "PunchButton", "PUNCH", new Vector2(-220f, 220f), 210f, Red);
        Round(world, fists, "BlockButton", "BLOCK", new Vector2(-470f, 150f), 150f, Blue).Bind(screen, nameof(ControlPanelEventListener.BlockWithShield));
        Round(world, fists, "CrouchButton", "CROUCH", new Vector2(-420f, 360f), 150f, Grey).Bind(screen, nameof(ControlPanelEventListener.CrouchInput));

        panel.allControlState.AddRange(groups);
        for (int i = 0; i < groups.Length; i++)
            groups[i].SetActive(i == (int)ControlState.SimpleState);

        if (IsTimed(chapter, level))
        {
            var back = Box(world, "Timer", root, Top, new Vector2(260f, 90f), new Vector2(0f, -70f), Card.WithAlpha(0.8f));
            back.RaycastTarget = false;
            var text = Label(world, "TimeText", back.Transform, "06:00", 56f, Center, new Vector2(240f, 80f), Vector2.Zero, UiColor.White);
            back.GameObject.AddComponent<TimeManager>().timeText = text;
        }
        return panel;
    }

    private static Button Round(World world, Transform parent, string name, string label, Vector2 position, float size, UiColor color)
    {
        var button = Button(world, name, parent, label, BottomRight, new Vector2(size, size), position, color.WithAlpha(0.75f), 30f);
        button.GetComponent<Image>()!.Shape = ImageShape.Circle;
        return button;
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
        panel._2xRewardButton = card.Find("2xRewardButton")!.GameObject;
        ButtonOf(card, "2xRewardButton").Bind(screen, nameof(LevelCompleteEventListner._2xReward));
        ButtonOf(card, "HomeButton").Bind(screen, nameof(LevelCompleteEventListner.Home));
        ButtonOf(card, "NextButton").Bind(screen, nameof(LevelCompleteEventListner.Next));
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
        ButtonOf(card, "RestartButton").Bind(screen, nameof(LosePanelEventListner.Restart));
        ButtonOf(card, "SkipButton").Bind(screen, nameof(LosePanelEventListner.SkipReward));
        return panel;
    }

    private static void PausePanel(GameObject screen)
    {
        var card = screen.Transform.Find("Card")!;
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

    private static Text TextOf(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Text>()!;

    private static Button ButtonOf(Transform card, string name) => card.Find(name)!.GameObject.GetComponent<Button>()!;
}
