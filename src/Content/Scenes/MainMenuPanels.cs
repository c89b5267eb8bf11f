/*
 * Builds five menu panels in code. Each public method creates a screen under the given canvas,
 * adds that panel's listener component to it, lays out the widgets and returns the listener, so
 * the caller can reach it. Buttons and sliders hold no direct delegate: they are bound to the
 * panel object and a method name, which is looked up on the listener living there, so the listener
 * and the panel must stay on the same object. The private helpers build the mode cards, quality
 * buttons and volume sliders.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Content.Scenes.Ui;
using Heistline.Game.Frontend;
using static Heistline.Content.Scenes.MainMenuWidgets;

namespace Heistline.Content.Scenes;

/// <summary>The main menu's main, mode, settings, privacy and exit panels, with their buttons bound.</summary>
public static class MainMenuPanels
{
    /// <summary>
    /// Builds the first screen: a column of large buttons on the left, a row of small ones at the
    /// bottom right, and the coin display with its rewarded-ad button.
    /// </summary>
    public static MainMenuEventListner Main(World world, Transform canvas)
    {
        var panel = Screen(world, "MainMenuPanel", canvas);
        var listener = panel.AddComponent<MainMenuEventListner>();
        var p = panel.Transform;

        // Positions give an element's centre relative to its anchor, so a width of 900 at x = 450
        // from the left edge covers 0 to 900. The column's buttons share that x to sit in its
        // middle.
        var side = Box(world, "Side", p, new Vector2(0f, 0.5f), new Vector2(900f, 1080f), new Vector2(450f, 0f), UiColor.FromRgb(0x070A10, 0.72f), ImageShape.Rectangle);
        // The backdrop is only decoration and must not catch pointer input.
        side.RaycastTarget = false;
        // the top centre is left to the banner
        Label(world, "Title", p, "HEISTLINE", 150f, TopLeft, new Vector2(860f, 180f), new Vector2(450f, -205f), Gold);
        Label(world, "Subtitle", p, "ONE CREW. TWO GREAT ESCAPES.", 38f, TopLeft, new Vector2(860f, 60f), new Vector2(450f, -300f), UiColor.White.WithAlpha(0.85f));

        // The column runs downwards with gaps of 15: this button is 150 high around -430 and ends
        // at -505, and the next, 110 high around -575, starts at -520. The later ones follow in
        // steps of 125, so changing one height means moving everything below it.
        var play = IconAction(world, p, "PlayButton", "PLAY", "play", TopLeft, new Vector2(560f, 150f), new Vector2(450f, -430f), Green, panel,
            nameof(MainMenuEventListner.OnClickPlayButton), 70f);
        // Relies on Screen having put a Panel on the object; without one this would throw.
        panel.GetComponent<Panel>()!.DefaultButton = play;
        IconAction(world, p, "CharactersButton", "CHARACTERS", "character", TopLeft, new Vector2(560f, 110f), new Vector2(450f, -575f), Blue, panel,
            nameof(MainMenuEventListner.OnClickChSelectionButton));
        IconAction(world, p, "StoreButton", "STORE", "store", TopLeft, new Vector2(560f, 110f), new Vector2(450f, -700f), Orange, panel,
            nameof(MainMenuEventListner.OnClickStoreButton));
        IconAction(world, p, "SettingsButton", "SETTINGS", "settings", TopLeft, new Vector2(560f, 110f), new Vector2(450f, -825f), Grey, panel,
            nameof(MainMenuEventListner.OnClickSettingsButton));
        var exit = IconAction(world, p, "ExitButton", "EXIT", "close", TopLeft, new Vector2(560f, 110f), new Vector2(450f, -950f), Grey, panel,
            nameof(MainMenuEventListner.OnClickExitButton));
        // Going back from the first screen acts as the exit button, so it takes the same route as
        // a click on it.
        panel.GetComponent<Panel>()!.BackButton = exit;

        // The bottom row is placed from the right edge with gaps of 10: this button covers -1080
        // to -780, the next -770 to -430 and the last -420 to -40. A wider caption needs the
        // neighbours moved too.
        IconAction(world, p, "RateUsButton", "RATE US", "star", BottomRight, new Vector2(300f, 90f), new Vector2(-930f, 70f), Grey.WithAlpha(0.9f), panel,
            nameof(MainMenuEventListner.OnClickRateUsButton), 34f);
        IconAction(world, p, "MoreGamesButton", "MORE GAMES", "play", BottomRight, new Vector2(340f, 90f), new Vector2(-600f, 70f), Grey.WithAlpha(0.9f), panel,
            nameof(MainMenuEventListner.OnClickMoreGames), 34f);
        IconAction(world, p, "PrivacyPolicyButton", "PRIVACY POLICY", "info", BottomRight, new Vector2(380f, 90f), new Vector2(-230f, 70f), Grey.WithAlpha(0.9f), panel,
            nameof(MainMenuEventListner.OnClickPrivacyPolicyButton), 34f);

        listener.coinsText = CoinBadge(world, p, new Vector2(700f, 475f));
        var free = IconAction(world, p, "FreeCoinsButton", "FREE COINS", "video", TopRight, new Vector2(360f, 96f), new Vector2(-300f, -190f), Teal, panel,
            nameof(MainMenuEventListner.ShowRewardedAd100Coins), 36f);
        // Parented to the button, so the caption moves and hides with it.
        Label(world, "Hint", free.Transform, "+1000", 30f, Bottom, new Vector2(300f, 40f), new Vector2(0f, -30f), Gold);
        return listener;
    }

    /// <summary>
    /// Offers the two game modes as cards. The top bar's coin text is handed to the listener, which
    /// needs it to show the balance.
    /// </summary>
    public static ModeSelection Modes(World world, Transform canvas)
    {
        var panel = Screen(world, "ModesSelectionPanel", canvas, UiColor.FromRgb(0x070A10, 0.6f));
        var modes = panel.AddComponent<ModeSelection>();
        var p = panel.Transform;
        modes.CashText = TopBar(world, p, "CHOOSE YOUR HEIST", coins: true);

        // Two cards 700 wide at x = -420 and 420 leave 140 between them, from -70 to 70.
        ModeCard(world, p, panel, "BankHeistCard", "BANK HEIST", "money", "Crack the vault of the city bank and get away with the gold.",
            new Vector2(-420f, 10f), Blue, nameof(ModeSelection.OnClickBankHeistMode));
        ModeCard(world, p, panel, "PrisonEscapeCard", "PRISON ESCAPE", "key", "Caught and locked up: plan the break-out from the inside.",
            new Vector2(420f, 10f), Orange, nameof(ModeSelection.OnClickEscapeMode));

        Back(world, panel, panel, nameof(ModeSelection.OnClickBackButton));
        SettingsCorner(world, p, panel, nameof(ModeSelection.OnClickSettingsButton));
        return modes;
    }

    /// <summary>
    /// Builds the quality choice and the two volume sliders on a centred card, and gives the
    /// listener the marks and sliders it has to keep in step with the settings.
    /// </summary>
    public static SettingPanelEventListner Settings(World world, Transform canvas)
    {
        var panel = Screen(world, "SettingsPanel", canvas, UiColor.FromRgb(0x070A10, 0.7f));
        var settings = panel.AddComponent<SettingPanelEventListner>();
        var card = Card(world, panel.Transform, "Card", new Vector2(1200f, 800f), new Vector2(0f, 0f)).Transform;
        Label(world, "Title", card, "SETTINGS", 76f, Top, new Vector2(900f, 110f), new Vector2(0f, -80f), Gold);

        Label(world, "QualityLabel", card, "GRAPHICS", 44f, Center, new Vector2(300f, 70f), new Vector2(-400f, 170f), UiColor.White, TextAnchor.MiddleLeft);
        // The helper returns the mark, not the button, because the mark is what the listener
        // switches to show the current choice. The levels passed are 1, 2 and 3. The buttons stand
        // 280 apart at 250 wide, and the last one ends at 595, just inside the card's half width
        // of 600.
        settings.lMark = QualityButton(world, card, panel, "LowButton", "LOW", 1, new Vector2(-90f, 170f));
        settings.MMark = QualityButton(world, card, panel, "MediumButton", "MEDIUM", 2, new Vector2(190f, 170f));
        settings.HMark = QualityButton(world, card, panel, "HighButton", "HIGH", 3, new Vector2(470f, 170f));

        settings.musicSlider = VolumeSlider(world, card, panel, "MusicSlider", "MUSIC", "music", new Vector2(0f, 20f), nameof(SettingPanelEventListner.MusicController));
        settings.soundSlider = VolumeSlider(world, card, panel, "SoundSlider", "SOUND", "sound", new Vector2(0f, -110f), nameof(SettingPanelEventListner.VolumeController));

        var back = Action(world, card, "BackButton", "BACK", Bottom, new Vector2(320f, 110f), new Vector2(0f, 90f), Green, panel,
            nameof(SettingPanelEventListner.OnClickMainMenu));
        panel.GetComponent<Panel>()!.BackButton = back;
        return settings;
    }

    /// <summary>
    /// Shows the privacy notice with three separate outcomes: accept, reject and back each call
    /// their own method on the listener.
    /// </summary>
    public static PolicyPanelEventListner Policy(World world, Transform canvas)
    {
        var panel = Screen(world, "PolicyPanel", canvas, UiColor.FromRgb(0x070A10, 0.8f));
        var policy = panel.AddComponent<PolicyPanelEventListner>();
        var card = Card(world, panel.Transform, "Card", new Vector2(1300f, 780f), Vector2.Zero).Transform;
        Picture(world, card, "Shield", "shield", new Vector2(110f, 110f), new Vector2(0f, 290f));
        Label(world, "Title", card, "PRIVACY POLICY", 70f, Center, new Vector2(1100f, 100f), new Vector2(0f, 180f), Gold);
        Label(world, "Body", card,
            "Heistline keeps your progress on this device. To keep the game free it shows ads and counts how levels are played, "
            + "without your name or contacts. Accept the privacy policy to play; you can read it in full from the main menu.",
            40f, Center, new Vector2(1120f, 260f), new Vector2(0f, 10f), UiColor.White);
        var accept = Action(world, card, "AcceptButton", "ACCEPT", Bottom, new Vector2(340f, 120f), new Vector2(220f, 100f), Green, panel,
            nameof(PolicyPanelEventListner.PolicyAccept), 48f);
        Action(world, card, "RejectButton", "REJECT", Bottom, new Vector2(340f, 120f), new Vector2(-220f, 100f), Red, panel,
            nameof(PolicyPanelEventListner.PolicyReject), 48f);
        // Sits on the panel in the screen's corner, not on the card, so it stays apart from the
        // accept and reject pair.
        var back = Action(world, panel.Transform, "BackButton", "BACK", BottomLeft, new Vector2(260f, 100f), new Vector2(170f, 80f), Grey, panel,
            nameof(PolicyPanelEventListner.OnClickBackBtn));
        // Accept is the default button, while the back action goes to the back button and so
        // counts as neither accepting nor rejecting.
        panel.GetComponent<Panel>()!.DefaultButton = accept;
        panel.GetComponent<Panel>()!.BackButton = back;
        return policy;
    }

    public static ExitPanelEventListner Exit(World world, Transform canvas)
    {
        var panel = Screen(world, "ExitPanel", canvas, UiColor.FromRgb(0x070A10, 0.8f));
        var exit = panel.AddComponent<ExitPanelEventListner>();
        var card = Card(world, panel.Transform, "Card", new Vector2(1000f, 560f), Vector2.Zero).Transform;
        Label(world, "Title", card, "LEAVING ALREADY?", 70f, Top, new Vector2(900f, 110f), new Vector2(0f, -90f), Gold);
        Label(world, "Body", card, "The vault will still be there when you come back.", 42f, Center, new Vector2(860f, 140f), new Vector2(0f, 20f), UiColor.White);
        Action(world, card, "YesButton", "YES", Bottom, new Vector2(300f, 120f), new Vector2(-200f, 90f), Red, panel,
            nameof(ExitPanelEventListner.OnClickExitYesButton), 50f);
        var no = Action(world, card, "NoButton", "NO", Bottom, new Vector2(300f, 120f), new Vector2(200f, 90f), Green, panel,
            nameof(ExitPanelEventListner.OnClickExitNoButton), 50f);
        // Both the default and the back action lead to NO, so leaving the game takes a deliberate
        // choice of YES.
        panel.GetComponent<Panel>()!.BackButton = no;
        panel.GetComponent<Panel>()!.DefaultButton = no;
        return exit;
    }

    /// <summary>
    /// Makes the whole card one button: the face is both the click area and the graphic the button
    /// tints, and operation names the method to call on the panel's listener.
    /// </summary>
    private static void ModeCard(World world, Transform parent, GameObject panel, string name, string title, string picture, string blurb,
        Vector2 position, UiColor color, string operation)
    {
        var face = Box(world, name, parent, Center, new Vector2(700f, 640f), position, Ui.UiFactory.Card);
        face.CornerRadius = 36f;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Bind(panel, operation);
        // At 300 high, centred 150 below the top edge, the band fills the card's upper part
        // exactly. The title then spans 335 to 425 from the top and the blurb 455 to 605, within
        // the height of 640.
        var band = Box(world, "Band", face.Transform, Top, new Vector2(700f, 300f), new Vector2(0f, -150f), color.WithAlpha(0.85f));
        band.CornerRadius = 36f;
        // Lets a click on the coloured band reach the card's button underneath.
        band.RaycastTarget = false;
        Picture(world, band.Transform, "Picture", picture, new Vector2(220f, 220f), Vector2.Zero);
        var label = Label(world, "Label", face.Transform, title, 64f, Center, new Vector2(640f, 90f), new Vector2(0f, -60f), UiColor.White);
        label.OutlineWidth = 3f;
        Label(world, "Blurb", face.Transform, blurb, 34f, Bottom, new Vector2(600f, 150f), new Vector2(0f, 110f), UiColor.White.WithAlpha(0.8f));
    }

    private static GameObject QualityButton(World world, Transform card, GameObject panel, string name, string text, int level, Vector2 position)
    {
        var button = Button(world, name, card, text, Center, new Vector2(250f, 90f), position, Grey, 38f);
        // Uses a binding with a fixed argument, so one listener method serves all the levels.
        button.OnClick.Bindings.Add(UiBinding.Call(panel, nameof(SettingPanelEventListner.SetGraphicQuality), level));
        // The round mark overlaps the button's top right corner and carries the tick as its child,
        // so switching the mark hides both. Neither takes pointer input, which leaves the corner
        // clickable.
        var mark = Box(world, "Mark", button.Transform, TopRight, new Vector2(54f, 54f), new Vector2(-8f, -8f), Green, ImageShape.Circle);
        mark.RaycastTarget = false;
        var tick = Box(world, "Tick", mark.Transform, Center, new Vector2(34f, 34f), Vector2.Zero, UiColor.White, ImageShape.Check);
        tick.RaycastTarget = false;
        return mark.GameObject;
    }

    /// <summary>
    /// Builds one row of icon, caption and slider, all offset from the same position, so a row
    /// moves as a whole. For the music row at x = 0 the icon covers -505 to -435, the caption -420
    /// to -180 and the track -120 to 500.
    /// </summary>
    private static Slider VolumeSlider(World world, Transform card, GameObject panel, string name, string text, string picture, Vector2 position, string operation)
    {
        Picture(world, card, name + "Icon", picture, new Vector2(70f, 70f), position + new Vector2(-470f, 0f));
        Label(world, name + "Label", card, text, 44f, Center, new Vector2(240f, 70f), position + new Vector2(-300f, 0f), UiColor.White, TextAnchor.MiddleLeft);
        var track = Box(world, name, card, Center, new Vector2(620f, 34f), position + new Vector2(190f, 0f), UiColor.FromRgb(0x3A4356));
        // Half the track's height of 34, which makes the ends fully round; the fill uses the same
        // radius to match.
        track.CornerRadius = 17f;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        var fill = Box(world, "Fill", track.Transform, Center, Vector2.Zero, Vector2.Zero, Gold);
        // Stretched over its parent, so the zero size passed above does not matter.
        fill.RectTransform.Stretch();
        fill.CornerRadius = 17f;
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        var handle = Box(world, "Handle", track.Transform, Center, new Vector2(60f, 60f), Vector2.Zero, UiColor.White, ImageShape.Circle);
        // The track is the slider's pointer target, so the handle and the fill let input through
        // to it.
        handle.RaycastTarget = false;
        slider.HandleRect = handle.RectTransform;
        // Starts at full without raising a change, so building the menu does not call the volume
        // method; the listener can set the real value afterwards.
        slider.SetValueWithoutNotify(1f);
        // The argument is dynamic, so the method receives the slider's current value, unlike the
        // fixed level of the quality buttons. The named method therefore has to accept that value.
        slider.OnValueChanged.Bindings.Add(new UiBinding { Target = panel, Operation = operation, Argument = BindingArgument.Dynamic });
        return slider;
    }
}
