/*
 * Builds the buttons of a mission's controls screen and puts keys on the pause panel and the other
 * mission panels. Build makes a group per control state, fills the groups with buttons, then
 * leaves just the SimpleState group active; the listener it returns holds the groups and the roll
 * pictures. PauseKeys and PanelKeys work on panels that must already exist, and pass over a button
 * they cannot find. Most key names come from the world's KeyBindings service, or from a new
 * KeyBindings when none is registered, while scope, pause and the panel letters are fixed here. A
 * button gets its key in one of three ways: Show where something else reads the key, Hold for a
 * virtual button, Press for a click.
 */
using System.Numerics;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.Screens;
using Heistline.Game.Mission.State;
using Heistline.Kit.Input;
using static Heistline.Content.Scenes.Ui.UiFactory;

namespace Heistline.Content.Scenes;

/// <summary>
/// The on-screen controls of the Controls screen: one layout group per <see cref="ControlState"/>,
/// each button held or pressed by the pointer and by the key written on it.
/// </summary>
public static class GamePlayControls
{
    /// <summary>The keys the controls answer to, by the input's key names.</summary>
    public const string FireKey = "F";
    /// <summary>
    /// Not taken from KeyBindings: the scope button and its row in the pause list both read this
    /// constant, which is what keeps them in agreement.
    /// </summary>
    public const string ScopeKey = "V";
    public const string ReloadKey = "R";
    public const string WeaponKey = "Tab";
    public const string CrouchKey = "C";
    public const string RunKey = "LeftShift";
    public const string RollKey = "X";
    public const string BlockKey = "B";
    /// <summary>
    /// Shared by the pause button, RESUME and the cut-scene's skip button, which sit on different
    /// screens.
    /// </summary>
    public const string PauseKey = "Escape";

    // the roll button's picture for each roll direction, in Roll order
    private static readonly string[] RollPictures = ["run", "arrow-up", "arrow-down", "arrow-left", "arrow-right"];

    /// <summary>
    /// Needs a screen that already holds FireButton, CrouchButton and RunButton, since these are
    /// moved into the groups and a missing one throws. Joystick and PauseButton may be absent;
    /// their label or key is then left out.
    /// </summary>
    public static ControlPanelEventListener Build(World world, GameObject screen, Chapter chapter, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screen);
        var root = screen.Transform;
        var panel = screen.AddComponent<ControlPanelEventListener>();
        // Indexed by the number of each ControlState, so the states must fill 0 to 4. A higher
        // value would throw in the loop below, and a gap would leave a null that breaks the
        // SetActive loop at the end.
        var groups = new GameObject[5];
        foreach (var state in Enum.GetValues<ControlState>())
        {
            var group = world.CreateObject(state.ToString(), root);
            // Stretched over the screen, so a button anchored to a corner of its group lands at
            // that corner of the screen.
            group.AddComponent<RectTransform>().Stretch();
            groups[(int)state] = group;
        }

        // the player's own keys, when the window's settings rebound them
        var bound = world.GetService<KeyBindings>() ?? new KeyBindings();
        var stick = root.Find("Joystick");
        if (stick is not null)
            Label(world, "Keys", stick, "[" + MoveKeys(bound) + "]", 28f, Bottom, new Vector2(280f, 40f), new Vector2(0f, -45f), UiColor.White.WithAlpha(0.8f)).OutlineWidth = 1f;
        // Escape is the interface's own back key: on the controls it is the pause button
        var pause = root.Find("PauseButton")?.GameObject.GetComponent<Button>();
        // Both the button and the screen's Panel are needed, because Escape reaches the button
        // through the panel's BackButton; the hint alone would promise a key that does nothing.
        if (pause is not null && screen.GetComponent<Panel>() is { } controlsPanel)
        {
            controlsPanel.BackButton = pause;
            KeyHints.Show(world, pause, PauseKey);
        }

        var shooting = groups[(int)ControlState.SimpleShooting].Transform;
        var fire = root.Find("FireButton")!;
        // Keeping the local placement lets the button hold its offset from the corner, now
        // measured in the stretched group. It also makes the button appear and vanish with that
        // group.
        fire.SetParent(shooting, worldPositionStays: false);
        Held(world, fire.GameObject.GetComponent<Button>()!, "Fire1", bound.KeyOf(KeyBindings.Fire), keyIsInput: true);
        // The one button here whose key is not read by the player input, so the key has to hold
        // the virtual button itself.
        Held(world, Round(world, shooting, "ScopeButton", "SCOPE", new Vector2(-230f, 480f), 140f, Blue), ControlPanelEventListener.ScopeButton, ScopeKey, keyIsInput: false);
        Held(world, Round(world, shooting, "ReloadButton", "RELOAD", new Vector2(-50f, 440f), 130f, Grey), "Reload", bound.KeyOf(KeyBindings.Reload), keyIsInput: true);
        // the weapon button's key is the player input's own next-weapon key
        var weapon = Round(world, shooting, "WeaponButton", "WEAPON", new Vector2(-470f, 560f), 130f, Grey).Bind(screen, nameof(ControlPanelEventListener.ChangeWeaponCaller));
        KeyHints.Show(world, weapon, bound.KeyOf(KeyBindings.NextWeapon));
        weapon.GameObject.AddComponent<GunOn>();

        var simple = groups[(int)ControlState.SimpleState].Transform;
        var crouch = root.Find("CrouchButton")!;
        crouch.SetParent(simple, worldPositionStays: false);
        // Press makes the key click the button, so key and pointer both go through CrouchInput.
        // The sprint button below gets Show instead, as its key and its click act differently.
        KeyHints.Press(world, crouch.GameObject.GetComponent<Button>()!.Bind(screen, nameof(ControlPanelEventListener.CrouchInput)), bound.KeyOf(KeyBindings.Crouch));
        var run = root.Find("RunButton")!;
        run.SetParent(simple, worldPositionStays: false);
        // the shift key sprints while held; the button keeps the player sprinting until pressed again
        KeyHints.Show(world, run.GameObject.GetComponent<Button>()!.Bind(screen, nameof(ControlPanelEventListener.SprintInput)), bound.KeyOf(KeyBindings.Sprint));
        var roll = Round(world, simple, "RollButton", "ROLL", new Vector2(-660f, 150f), 150f, Grey);
        Held(world, roll, "Roll", bound.KeyOf(KeyBindings.Roll), keyIsInput: true);
        // Pictures are appended in Roll order, so a Roll value is also the index of its picture in
        // rollButton: value 2 gives "arrow-down". Reordering RollPictures or Roll alone would show
        // the wrong direction.
        for (int i = 0; i < RollPictures.Length; i++)
        {
            var picture = Box(world, ((Roll)i).ToString(), roll.Transform, Top, new Vector2(40f, 40f), new Vector2(0f, -8f), UiColor.White.WithAlpha(0.85f), ImageShape.Picture);
            picture.Picture = RollPictures[i];
            picture.RaycastTarget = false;
            panel.rollButton.Add(picture.GameObject);
        }
        roll.GameObject.AddComponent<RollDirection>().controls = panel;

        var pad = Box(world, "LookPad", groups[(int)ControlState.TouchPad].Transform, BottomRight, new Vector2(700f, 500f), new Vector2(-400f, 300f), Grey.WithAlpha(0.15f));
        // The pad is a backdrop and a hint; with raycasts off, its 700 by 500 area does not catch
        // pointer presses.
        pad.RaycastTarget = false;
        Label(world, "Hint", pad.Transform, "HOLD THE RIGHT BUTTON AND MOVE THE MOUSE TO LOOK", 32f, Center, new Vector2(640f, 60f), Vector2.Zero, UiColor.White.WithAlpha(0.5f));

        var fists = groups[(int)ControlState.BothWithFist].Transform;
        // Feeds the same Fire1 virtual button and shows the same key as the fire button, so
        // punching and shooting reach the input by one route.
        Held(world, Round(world, fists, "PunchButton", "PUNCH", new Vector2(-220f, 220f), 210f, Red), "Fire1", bound.KeyOf(KeyBindings.Fire), keyIsInput: true);
        KeyHints.Press(world, Round(world, fists, "BlockButton", "BLOCK", new Vector2(-470f, 150f), 150f, Blue).Bind(screen, nameof(ControlPanelEventListener.BlockWithShield)), bound.KeyOf(KeyBindings.Block));
        // The other crouch button is hidden along with the SimpleState group, so the fist group
        // needs its own, bound to the same method.
        KeyHints.Press(world, Round(world, fists, "CrouchButton", "CROUCH", new Vector2(-420f, 360f), 150f, Grey).Bind(screen, nameof(ControlPanelEventListener.CrouchInput)), bound.KeyOf(KeyBindings.Crouch));

        // Added in state order, so a ControlState's number is the index of its group in the list.
        panel.allControlState.AddRange(groups);
        for (int i = 0; i < groups.Length; i++)
            groups[i].SetActive(i == (int)ControlState.SimpleState);

        // The clock and its TimeManager are made here just for timed levels; on others the root
        // gets neither.
        if (GamePlayPanels.IsTimed(chapter, level))
        {
            var back = Box(world, "Timer", root, Top, new Vector2(260f, 90f), new Vector2(0f, -70f), Card.WithAlpha(0.8f));
            back.RaycastTarget = false;
            var text = Label(world, "TimeText", back.Transform, "06:00", 56f, Center, new Vector2(240f, 80f), Vector2.Zero, UiColor.White);
            back.GameObject.AddComponent<TimeManager>().timeText = text;
        }
        return panel;
    }

    /// <summary>
    /// The pause panel's list of keys, beside its card, and Escape on RESUME: the keys the player
    /// input reads are taken from it, so the list says what the keys really do.
    /// </summary>
    public static void PauseKeys(World world, GameObject pauseScreen, ThirdPersonInput? input)
    {
        ArgumentNullException.ThrowIfNull(pauseScreen);
        var resume = pauseScreen.Transform.Find("Card/ResumeButton")?.GameObject.GetComponent<Button>();
        if (resume is not null && pauseScreen.GetComponent<Panel>() is { } pausePanel)
        {
            pausePanel.BackButton = resume;
            KeyHints.Show(world, resume, PauseKey);
        }
        // RESUME already has its key by now, so a missing player input costs the panel its key
        // list and nothing else.
        if (input is null)
            return;
        // Must come before the rows are built: they read the input's key properties, which would
        // otherwise still hold the keys from before the player's rebinding.
        if (world.GetService<KeyBindings>() is { } bindings)
            input.UseBindings(bindings);
        var keys = input;
        (string Key, string Does)[] rows =
        [
            (MoveKeys(world.GetService<KeyBindings>() ?? new KeyBindings()), "move"),
            ("Right mouse", "look (hold)"),
            ("Left mouse", "fire, while looking"),
            (KeyHints.KeyName(keys.FireKey), "fire / punch"),
            (KeyHints.KeyName(keys.AimKey), "aim (hold)"),
            (KeyHints.KeyName(ScopeKey), "scope"),
            (KeyHints.KeyName(keys.ReloadKey), "reload"),
            (KeyHints.KeyName(keys.NextWeaponKey) + "  1-7", "weapon"),
            (KeyHints.KeyName(keys.CrouchKey), "crouch"),
            (KeyHints.KeyName(keys.SprintKey), "sprint"),
            (KeyHints.KeyName(keys.RollKey), "roll"),
            (KeyHints.KeyName(keys.JumpKey), "jump"),
            (KeyHints.KeyName(keys.CoverKey), "cover"),
            (KeyHints.KeyName(keys.BlockKey), "block"),
            (KeyHints.KeyName(keys.GrenadeKey), "grenade"),
            (KeyHints.KeyName(keys.ActionKey), "action"),
            ("Enter", "OK / next / restart"),
            (KeyHints.KeyName(PauseKey), "pause / resume / skip"),
            ("F11", "full screen"),
        ];
        // The height follows the number of rows: 19 rows give 60 + 19 * 44 = 896. The 44 here and
        // in the row offset below must change together.
        var card = Box(world, "Keys", pauseScreen.Transform, new Vector2(1f, 0.5f), new Vector2(500f, 60f + rows.Length * 44f), new Vector2(-20f, 0f), Card).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Label(world, "Title", card, "KEYS", 40f, Top, new Vector2(460f, 50f), new Vector2(0f, -12f), Gold);
        for (int i = 0; i < rows.Length; i++)
        {
            // Row 0 starts at -66, under the title, and row 1 at -110; the key and its meaning
            // share the same y.
            float y = -66f - i * 44f;
            Label(world, "Key" + i, card, rows[i].Key, 28f, TopLeft, new Vector2(170f, 40f), new Vector2(24f, y), Gold, TextAnchor.MiddleLeft);
            Label(world, "Does" + i, card, rows[i].Does, 28f, TopLeft, new Vector2(290f, 40f), new Vector2(190f, y), UiColor.White, TextAnchor.MiddleLeft);
        }
    }

    /// <summary>
    /// Keys on the mission's panels: Enter is each panel's first choice (the interface presses a
    /// panel's default button on it), a letter each other choice, Escape skips a cut-scene.
    /// </summary>
    public static void PanelKeys(World world, GamePlayCanvasManager screens)
    {
        // Keys may repeat between screens, as H does on the win and lose panels, but must differ
        // within one screen. The pause panel has no default here, and its Escape is set in
        // PauseKeys.
        ArgumentNullException.ThrowIfNull(screens);
        Default(world, screens, ScreenName.Objective, "Card/OkButton");
        Default(world, screens, ScreenName.WinPanel, "Card/NextButton");
        Letter(world, screens, ScreenName.WinPanel, "Card/HomeButton", "H");
        Letter(world, screens, ScreenName.WinPanel, "Card/2xRewardButton", "Alpha2");
        Default(world, screens, ScreenName.LosePanel, "Card/RestartButton");
        Letter(world, screens, ScreenName.LosePanel, "Card/HomeButton", "H");
        Letter(world, screens, ScreenName.LosePanel, "Card/SkipButton", "K");
        Letter(world, screens, ScreenName.PausePanel, "Card/RestartButton", "T");
        Letter(world, screens, ScreenName.PausePanel, "Card/MainMenuButton", "M");
        Letter(world, screens, ScreenName.CustomEvent, "CutScene/SkipButton", PauseKey);
    }

    /// <summary>
    /// Joins the keys in the order forward, left, back, right. The joystick label and the pause
    /// list both use it, so they show the same text.
    /// </summary>
    private static string MoveKeys(KeyBindings keys) =>
        KeyHints.KeyName(keys.KeyOf(KeyBindings.MoveForward)) + " " + KeyHints.KeyName(keys.KeyOf(KeyBindings.MoveLeft)) + " "
        + KeyHints.KeyName(keys.KeyOf(KeyBindings.MoveBack)) + " " + KeyHints.KeyName(keys.KeyOf(KeyBindings.MoveRight));

    /// <summary>
    /// Gives null when the list is too short for the screen, the entry is null, the path leads
    /// nowhere or the object has no Button. Callers take null to mean there is nothing to wire, so
    /// a renamed button loses its key without an error.
    /// </summary>
    private static Button? ButtonOn(GamePlayCanvasManager screens, ScreenName name, string path)
    {
        int index = (int)name;
        var screen = index < screens.screenState.Count ? screens.screenState[index] : null;
        return screen?.Transform.Find(path)?.GameObject.GetComponent<Button>();
    }

    private static void Default(World world, GamePlayCanvasManager screens, ScreenName name, string path)
    {
        if (ButtonOn(screens, name, path) is not { } button)
            return;
        // Indexing without a check is sound here, because ButtonOn could not have found a button
        // unless this entry existed.
        var screen = screens.screenState[(int)name]!;
        if (screen.GetComponent<Panel>() is { } panel)
            panel.DefaultButton = button;
        KeyHints.Show(world, button, "Return");
    }

    /// <summary>
    /// Unlike Default, this leaves the panel's DefaultButton alone and has the key click the button
    /// directly.
    /// </summary>
    private static void Letter(World world, GamePlayCanvasManager screens, ScreenName name, string path, string key)
    {
        if (ButtonOn(screens, name, path) is { } button)
            KeyHints.Press(world, button, key);
    }

    // a button of the joystick kind: the pointer holds its virtual button; so does its key, unless the player input reads that key itself
    private static void Held(World world, Button button, string virtualButton, string key, bool keyIsInput)
    {
        var held = button.GameObject.AddComponent<VirtualButton>();
        held.buttonName = virtualButton;
        // RELOAD, for example, takes the first branch because the input reads its key already,
        // while SCOPE takes the second and passes its VirtualButton along to be held.
        if (keyIsInput)
            KeyHints.Show(world, button, key);
        else
            KeyHints.Hold(world, button, held, key);
    }

    /// <summary>
    /// Positions count from the bottom right corner, so x is negative and y positive: (-230, 480)
    /// is 230 to the left and 480 up. The button is returned so that a caller can chain Bind onto
    /// it.
    /// </summary>
    private static Button Round(World world, Transform parent, string name, string label, Vector2 position, float size, UiColor color)
    {
        var button = Button(world, name, parent, label, BottomRight, new Vector2(size, size), position, color.WithAlpha(0.75f), 30f);
        button.GetComponent<Image>()!.Shape = ImageShape.Circle;
        return button;
    }
}
