/*
 * Builds the gameplay canvas in code, one method to a screen, and gives the screens to
 * GamePlayCanvasManager in a list indexed by ScreenName. The controls start on and the other
 * screens off. The intro, win, lose and chapter cards pass control on by themselves: their
 * animation has a timed event naming a method of a listener on the same object. Object names are a
 * contract, since GamePlayTasks later finds the sub-screens and some buttons by name to add
 * behaviour. Objects that are not in the screen list go to the caller through overlays.
 */
using System.Numerics;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes;

/// <summary>
/// The gameplay canvas: the ten screens in <see cref="ScreenName"/> order under one screen
/// manager, the custom-event screen's six sub-screens, and the task panel over the controls.
/// Buttons whose panels come later carry their names but no binding yet.
/// </summary>
public static class GamePlayScreens
{
    /// <summary>
    /// Sets both the fade-out and the Init event of the title card, so a change moves the two
    /// together.
    /// </summary>
    public const float IntroCardSeconds = 3f;
    public const float WinImageSeconds = 3f;
    public const float ChapterCompleteSeconds = 1f;
    /// <summary>
    /// The two lose-image times count unscaled seconds, so LosePanel still comes at 2.5 real
    /// seconds although TimeSlow has been called at 0.05.
    /// </summary>
    public const float LoseImageSlowAt = 0.05f;
    public const float LoseImageSeconds = 2.5f;

    /// <summary>Builds the canvas; <paramref name="overlays"/> receives the objects outside the screen list.</summary>
    public static GamePlayCanvasManager Build(World world, List<GameObject> overlays)
    {
        var canvas = UiFactory.Canvas(world, "Canvas", 10);
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<GamePlayCanvasManager>();
        // Each screen goes to the slot of its ScreenName value, so the order of the lines below
        // does not decide the index. A new ScreenName member needs a larger array and a line of
        // its own: the loop that switches the screens off would fail on an empty slot.
        var screens = new GameObject?[10];
        screens[(int)ScreenName.Controls] = Controls(world, root, manager.GameObject);
        screens[(int)ScreenName.WinPanel] = WinPanel(world, root);
        // HomeButton and RestartButton each occur in two panels, so a search for a button by name
        // has to start from its own panel.
        screens[(int)ScreenName.LosePanel] = Dialog(world, root, "LosePanel", "MISSION FAILED", Red, ("HOME", "HomeButton"), ("RESTART", "RestartButton"), ("SKIP LEVEL", "SkipButton"));
        screens[(int)ScreenName.PausePanel] = Dialog(world, root, "PausePanel", "PAUSED", Gold, ("RESUME", "ResumeButton"), ("RESTART", "RestartButton"), ("MAIN MENU", "MainMenuButton"));
        screens[(int)ScreenName.CustomEvent] = CustomEvent(world, root, overlays);
        screens[(int)ScreenName.LevelIntro] = LevelIntro(world, root);
        screens[(int)ScreenName.Objective] = Objective(world, root);
        screens[(int)ScreenName.WinImage] = WinImage(world, root);
        screens[(int)ScreenName.ChapterComplete] = ChapterComplete(world, root);
        screens[(int)ScreenName.LoseImage] = LoseImage(world, root);
        for (int i = 0; i < screens.Length; i++)
        {
            // the controls are the screen shown before the first switch
            if (i != (int)ScreenName.Controls)
                screens[i]!.SetActive(false);
        }
        // The list must be empty before this, as position has to equal the ScreenName value:
        // GamePlayScene reads the controls and GamePlayTasks the custom-event screen by that
        // index.
        manager.screenState.AddRange(screens);
        overlays.Add(TaskPanel(world, root));
        return manager;
    }

    /// <summary>
    /// screenManager is the object carrying GamePlayCanvasManager; Bind takes a target object and a
    /// method name, so the pause button needs the object and not the component.
    /// </summary>
    private static GameObject Controls(World world, Transform root, GameObject screenManager)
    {
        var screen = Screen(world, "Controls", root);
        var stick = Box(world, "Joystick", screen.Transform, BottomLeft, new Vector2(280f, 280f), new Vector2(230f, 230f), Grey.WithAlpha(0.45f), ImageShape.Circle);
        Box(world, "Knob", stick.Transform, Center, new Vector2(120f, 120f), Vector2.Zero, UiColor.White.WithAlpha(0.6f), ImageShape.Circle);
        RoundButton(world, screen.Transform, "FireButton", "FIRE", new Vector2(-220f, 220f), 210f, Red);
        RoundButton(world, screen.Transform, "CrouchButton", "CROUCH", new Vector2(-470f, 150f), 150f, Grey);
        RoundButton(world, screen.Transform, "RunButton", "RUN", new Vector2(-420f, 360f), 150f, Grey);
        var pause = Button(world, "PauseButton", screen.Transform, "II", TopRight, new Vector2(110f, 110f), new Vector2(-90f, -90f), Grey.WithAlpha(0.8f), 48f);
        pause.Bind(screenManager, nameof(GamePlayCanvasManager.PausePanelCaller));
        // Escape in play is the pause button
        screen.GetComponent<Panel>()!.BackButton = pause;
        return screen;
    }

    /// <summary>
    /// The position counts from the bottom-right corner, so x is negative to go left and y positive
    /// to go up: FIRE at (-220, 220) sits inside the corner. The alpha of the given colour is
    /// replaced by 0.75.
    /// </summary>
    private static void RoundButton(World world, Transform parent, string name, string label, Vector2 position, float size, UiColor color)
    {
        var button = Button(world, name, parent, label, BottomRight, new Vector2(size, size), position, color.WithAlpha(0.75f), 34f);
        button.GetComponent<Image>()!.Shape = ImageShape.Circle;
    }

    private static GameObject WinPanel(World world, Transform root)
    {
        var screen = Screen(world, "WinPanel", root, Shade);
        var card = Box(world, "Card", screen.Transform, Center, new Vector2(1000f, 780f), Vector2.Zero, Card).Transform;
        Label(world, "Title", card, "LEVEL COMPLETE", 76f, Top, new Vector2(900f, 110f), new Vector2(0f, -80f), Gold);
        string[] rows = ["KILL REWARD", "TIME REWARD", "MISSION REWARD", "TOTAL"];
        string[] names = ["KillReward", "TimeReward", "MissionReward", "TotalReward"];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 90 apart: 170, 80, -10 and -100 from the middle of the card.
            float y = 170f - i * 90f;
            // The caption has the suffix Label and the amount the bare name, so looking up
            // KillReward finds the number and not its caption. The rows and names arrays are read
            // by the same index and must stay equally long.
            Label(world, names[i] + "Label", card, rows[i], 42f, Center, new Vector2(460f, 70f), new Vector2(-200f, y), UiColor.White, TextAnchor.MiddleLeft);
            Box(world, "Coin" + i, card, Center, new Vector2(44f, 44f), new Vector2(150f, y), Gold, ImageShape.Circle).RaycastTarget = false;
            Label(world, names[i], card, "0", 46f, Center, new Vector2(240f, 70f), new Vector2(300f, y), Gold, TextAnchor.MiddleRight);
        }
        // From the middle of the 1000 wide card the buttons cover -470 to -170, -130 to 130 and
        // 190 to 450, so there is little room to widen one without meeting its neighbour.
        Button(world, "2xRewardButton", card, "2X REWARD", Bottom, new Vector2(300f, 110f), new Vector2(-320f, 90f), Blue);
        Button(world, "HomeButton", card, "HOME", Bottom, new Vector2(260f, 110f), new Vector2(0f, 90f), Grey);
        Button(world, "NextButton", card, "NEXT", Bottom, new Vector2(260f, 110f), new Vector2(320f, 90f), Green);
        // Unscaled, so the panel fades in even when the game's time is slowed or stopped.
        Animate(screen, UiTween.Fade(0f, 1f, 0.3f)).UnscaledTime = true;
        return screen;
    }

    /// <summary>
    /// Shared by the lose and pause panels. The order of the buttons sets both place and colour:
    /// the first is green, the last blue, those between grey, and a single button would be green
    /// because the first test wins.
    /// </summary>
    private static GameObject Dialog(World world, Transform root, string name, string title, UiColor titleColor, params (string Label, string Name)[] buttons)
    {
        var screen = Screen(world, name, root, Shade);
        var card = Box(world, "Card", screen.Transform, Center, new Vector2(820f, 640f), Vector2.Zero, Card).Transform;
        Label(world, "Title", card, title, 76f, Top, new Vector2(760f, 110f), new Vector2(0f, -80f), titleColor);
        for (int i = 0; i < buttons.Length; i++)
        {
            var color = i == 0 ? Green : i == buttons.Length - 1 ? Blue : Grey;
            // Three buttons stand at 80, -50 and -180. A fourth would be centred at -310 and reach
            // down to -360, past the card's lower edge at -320, so the card has to grow with it.
            Button(world, buttons[i].Name, card, buttons[i].Label, Center, new Vector2(460f, 100f), new Vector2(0f, 80f - i * 130f), color);
        }
        // Unscaled for the same reason as the win panel: PAUSED must still appear when the game's
        // time stands still.
        Animate(screen, UiTween.Fade(0f, 1f, 0.25f), UiTween.ScaleTo(0.9f, 1f, 0.25f)).UnscaledTime = true;
        return screen;
    }

    /// <summary>
    /// The six child names must equal the EventScreens members, because GamePlayTasks looks each
    /// one up by the member's name; a child with another name leaves a null in its list.
    /// </summary>
    private static GameObject CustomEvent(World world, Transform root, List<GameObject> overlays)
    {
        var screen = Screen(world, "CustomEvent", root, panel: false);
        var host = screen.Transform;

        var cut = Screen(world, "CutScene", host, panel: false);
        // the letterbox bars sit flush with the screen's edges (a box is placed by its anchored edge)
        Box(world, "TopBar", cut.Transform, Top, new Vector2(1920f, 140f), Vector2.Zero, UiColor.Black, ImageShape.Rectangle);
        // Both bars are 140 high and as wide as the 1920 layout; the task panel's offset from the
        // top allows for the upper one.
        Box(world, "BottomBar", cut.Transform, Bottom, new Vector2(1920f, 140f), Vector2.Zero, UiColor.Black, ImageShape.Rectangle);
        Button(world, "SkipButton", cut.Transform, "SKIP", TopRight, new Vector2(200f, 80f), new Vector2(-40f, -30f), Grey.WithAlpha(0.8f), 34f);

        var hacking = Screen(world, "Hacking", host, Shade);
        GamePlayMinigames.HackingScreen(world, hacking.Transform);

        var task = Screen(world, "TaskPerform", host, panel: false);
        // GamePlayTasks finds this button by name, binds it, and puts its other task buttons on
        // the same spot, so the position and size here should change together with those in its
        // TaskButton.
        RoundButton(world, task.Transform, "TaskButton", "ACTION", new Vector2(-260f, 260f), 230f, Gold);

        var gym = Screen(world, "GymTraining", host, panel: false);
        GamePlayMinigames.GymScreen(world, gym.Transform);

        var fade = Screen(world, "FadeInFadeOut", host, UiColor.Black);
        // The screen is first fully black at 0.6 seconds, the moment GamePlayTasks uses as
        // FadeCoveredSeconds for its event. Change the fade-in and that constant together.
        Animate(fade, UiTween.Fade(0f, 1f, 0.6f), UiTween.Fade(1f, 0f, 0.6f, 1.2f));

        // Gets nothing to draw; it exists to be switched on, and GamePlayTasks gives it its
        // StateTriggerEventListener.
        var trigger = Screen(world, "StateTrigger", host, panel: false);

        GameObject[] subScreens = [cut, hacking, task, gym, fade, trigger];
        // Each sub-screen starts off, so turning on CustomEvent alone shows none of them. They go
        // into overlays because the screen list holds only their parent.
        foreach (var sub in subScreens)
        {
            sub.SetActive(false);
            overlays.Add(sub);
        }
        return screen;
    }

    private static GameObject LevelIntro(World world, Transform root)
    {
        var screen = Screen(world, "LevelIntro", root, Shade.WithAlpha(0.5f));
        var band = Box(world, "Band", screen.Transform, Center, new Vector2(1920f, 340f), Vector2.Zero, UiColor.Black.WithAlpha(0.85f), ImageShape.Rectangle);
        // Left empty here and handed to LevelIntroScript as introText, so the script needs no
        // search by name.
        var title = Label(world, "IntroText", band.Transform, string.Empty, 92f, Center, new Vector2(1700f, 320f), Vector2.Zero, Gold);
        screen.AddComponent<LevelIntroScript>().introText = title;
        // the end of the title card starts the level's script
        Animate(screen, UiTween.Fade(0f, 1f, 0.6f), UiTween.ScaleTo(1.15f, 1f, 0.6f), UiTween.Fade(1f, 0f, 0.5f, IntroCardSeconds))
            .At(IntroCardSeconds, nameof(LevelIntroScript.Init));
        return screen;
    }

    private static GameObject Objective(World world, Transform root)
    {
        var screen = Screen(world, "Objective", root, Shade.WithAlpha(0.45f));
        // a little below the middle, so the task panel over its top-left corner stays clear of it
        var card = Box(world, "Card", screen.Transform, Center, new Vector2(1200f, 480f), new Vector2(0f, -40f), Card).Transform;
        Label(world, "Title", card, "OBJECTIVE", 60f, Top, new Vector2(1100f, 100f), new Vector2(0f, -70f), Gold);
        // The text starts empty and the label is reachable by its name only, as no reference to it
        // is kept here.
        Label(world, "ObjectiveText", card, string.Empty, 44f, Center, new Vector2(1080f, 200f), new Vector2(0f, 10f), UiColor.White);
        var ok = Button(world, "OkButton", card, "OK", Bottom, new Vector2(260f, 100f), new Vector2(0f, 80f), Green);
        screen.GetComponent<Panel>()!.DefaultButton = ok;
        Animate(screen, UiTween.Slide(new Vector2(0f, 400f), Vector2.Zero, 0.35f));
        return screen;
    }

    private static GameObject WinImage(World world, Transform root)
    {
        var screen = Screen(world, "WinImage", root, panel: false);
        var band = Box(world, "Band", screen.Transform, Center, new Vector2(1920f, 260f), Vector2.Zero, Green.WithAlpha(0.85f), ImageShape.Rectangle);
        Label(world, "Text", band.Transform, "MISSION COMPLETE", 110f, Center, new Vector2(1800f, 240f), Vector2.Zero, UiColor.White);
        // The timed event carries only a method name, so the component with MissionCompleteCaller
        // sits on the same object as the animation.
        screen.AddComponent<MissionCompleteImageEventListener>();
        Animate(screen, UiTween.Fade(0f, 1f, 0.4f), UiTween.ScaleTo(1.4f, 1f, 0.5f))
            .At(WinImageSeconds, nameof(MissionCompleteImageEventListener.MissionCompleteCaller));
        return screen;
    }

    private static GameObject ChapterComplete(World world, Transform root)
    {
        var screen = Screen(world, "ChapterComplete", root, Shade);
        Label(world, "Text", screen.Transform, "CHAPTER COMPLETE", 120f, Center, new Vector2(1800f, 200f), new Vector2(0f, 40f), Gold);
        Label(world, "Subtitle", screen.Transform, "THE BANK HEIST IS OVER", 50f, Center, new Vector2(1400f, 100f), new Vector2(0f, -90f), UiColor.White);
        screen.AddComponent<ChapterCompleteEventListner>();
        // The fade lasts 0.8 seconds and the event comes at 1, so the text stands at full strength
        // for 0.2 seconds before InvokeableEvent is called.
        Animate(screen, UiTween.Fade(0f, 1f, 0.8f))
            .At(ChapterCompleteSeconds, nameof(ChapterCompleteEventListner.InvokeableEvent));
        return screen;
    }

    private static GameObject LoseImage(World world, Transform root)
    {
        var screen = Screen(world, "LoseImage", root, panel: false);
        // The tint covers the whole 1920 by 1080 layout, so it must not be a raycast target or it
        // would take every press meant for what lies under it. It is made before the band so that
        // the band is drawn over it.
        Box(world, "Tint", screen.Transform, Center, new Vector2(1920f, 1080f), Vector2.Zero, Red.WithAlpha(0.3f), ImageShape.Rectangle).RaycastTarget = false;
        var band = Box(world, "Band", screen.Transform, Center, new Vector2(1920f, 260f), Vector2.Zero, UiColor.Black.WithAlpha(0.8f), ImageShape.Rectangle);
        Label(world, "Text", band.Transform, "MISSION FAILED", 110f, Center, new Vector2(1800f, 240f), Vector2.Zero, Red);
        screen.AddComponent<LoseCallerEventListener>();
        // the image runs on unscaled time: it slows the game itself and must not slow with it
        var animation = Animate(screen, UiTween.Fade(0f, 1f, 0.5f))
            .At(LoseImageSlowAt, nameof(LoseCallerEventListener.TimeSlow))
            .At(LoseImageSeconds, nameof(LoseCallerEventListener.LosePanel));
        animation.UnscaledTime = true;
        return screen;
    }

    /// <summary>
    /// Measured from the middle of a 1080 high layout the panel spans 380 down to 230. The upper
    /// letterbox bar ends at 400 and the objective card's top is at 200, so it fits between them
    /// with 20 and 30 units to spare.
    /// </summary>
    private static GameObject TaskPanel(World world, Transform root)
    {
        // below the cut-scene's letterbox bar, and drawn under every screen so the objective and
        // the end panels cover it rather than it them
        var panel = Box(world, "TaskPanel", root, TopLeft, new Vector2(420f, 150f), new Vector2(240f, -160f), Card.WithAlpha(0.8f));
        panel.RaycastTarget = false;
        panel.Transform.SetAsFirstSibling();
        // two rows that cannot meet: "LEVEL" and the number the level script writes, then the kill count
        Label(world, "LevelCaption", panel.Transform, "LEVEL", 40f, Top, new Vector2(200f, 55f), new Vector2(-60f, -15f), Gold, TextAnchor.MiddleRight);
        // The caption covers -160 to 40 and the number 50 to 170 from the middle, which leaves a
        // gap of 10. GamePlayTasks does not touch these labels.
        Label(world, "LevelText", panel.Transform, "1", 40f, Top, new Vector2(120f, 55f), new Vector2(110f, -15f), Gold, TextAnchor.MiddleLeft);
        Label(world, "KillText", panel.Transform, "0 /0", 40f, Bottom, new Vector2(380f, 55f), new Vector2(0f, 15f), UiColor.White);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
