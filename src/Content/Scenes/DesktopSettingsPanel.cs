/*
 * Lays out the settings page in code and connects it to a DesktopSettingsPage component on the
 * page's root. Buttons call that component by method name, and the texts that show current values
 * are stored in its fields, left empty here for the page to fill. Stepper and Toggle each build
 * one row of the left column, and a loop builds the key buttons on the right. The page ends up
 * hidden, with a button on the settings panel to open it.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Settings;
using Heistline.Kit.Input;
using static Heistline.Content.Scenes.MainMenuWidgets;


namespace Heistline.Content.Scenes;

/// <summary>The window's settings page and the settings panel's button that opens it.</summary>
public static class DesktopSettingsPanel
{
    public const string OpenButtonText = "KEYS & DISPLAY";

    /// <summary>Builds the page, hidden, on <paramref name="canvas"/>, and puts its button on the settings panel's card.</summary>
    public static DesktopSettingsPage Build(World world, Transform canvas, GameObject settingsPanel)
    {
        ArgumentNullException.ThrowIfNull(settingsPanel);
        var screen = Screen(world, "DesktopSettingsPanel", canvas, UiColor.FromRgb(0x070A10, 0.92f));
        // The component sits on the screen object itself, because the buttons below name that
        // object as the target of their calls.
        var page = screen.AddComponent<DesktopSettingsPage>();
        page.returnTo = settingsPanel;
        page.panel = screen.GetComponent<Panel>();
        var card = Card(world, screen.Transform, "Card", new Vector2(1800f, 1000f), Vector2.Zero).Transform;
        Label(world, "Title", card, "KEYS & DISPLAY", 64f, Top, new Vector2(1000f, 90f), new Vector2(0f, -60f), Gold);

        // Height of the first row. Each later call lowers y by 85 inside its own argument, so the
        // order of the calls is the order on screen: MUSIC at 330, SOUND at 245, down to SUBTITLES
        // at -265.
        float y = 330f;
        page.musicValue = Stepper(world, card, screen, "Music", "MUSIC", y, nameof(DesktopSettingsPage.MusicDown), nameof(DesktopSettingsPage.MusicUp));
        page.soundValue = Stepper(world, card, screen, "Sound", "SOUND", y -= 85f, nameof(DesktopSettingsPage.SoundDown), nameof(DesktopSettingsPage.SoundUp));
        page.displayValue = Toggle(world, card, screen, "Display", "DISPLAY", y -= 85f, nameof(DesktopSettingsPage.ToggleFullscreen));
        page.sizeValue = Toggle(world, card, screen, "WindowSize", "WINDOW SIZE", y -= 85f, nameof(DesktopSettingsPage.NextWindowSize));
        page.sensitivityValue = Stepper(world, card, screen, "Sensitivity", "MOUSE SPEED", y -= 85f, nameof(DesktopSettingsPage.SensitivityDown), nameof(DesktopSettingsPage.SensitivityUp));
        page.invertValue = Toggle(world, card, screen, "Invert", "INVERT MOUSE", y -= 85f, nameof(DesktopSettingsPage.ToggleInvert));
        page.padValue = Stepper(world, card, screen, "PadLook", "PAD LOOK SPEED", y -= 85f, nameof(DesktopSettingsPage.PadDown), nameof(DesktopSettingsPage.PadUp));
        page.subtitlesValue = Toggle(world, card, screen, "Subtitles", "SUBTITLES", y -= 85f, nameof(DesktopSettingsPage.ToggleSubtitles));

        Label(world, "KeysTitle", card, "KEYS (click, then press a key)", 36f, Center, new Vector2(800f, 60f), new Vector2(440f, 400f), Gold);
        for (int i = 0; i < KeyBindings.Defaults.Count; i++)
        {
            // Two columns of eight. Entry 9 goes to x 650 and height 330 - 1 * 85 = 245. A
            // seventeenth entry would land on top of entry 8, so a longer list needs another
            // column.
            float x = i < 8 ? 230f : 650f;
            float ky = 330f - (i % 8) * 85f;
            string action = KeyBindings.Defaults[i].Action;
            var button = Button(world, "Key" + action, card, KeyBindings.Title(action), Center, new Vector2(400f, 72f), new Vector2(x, ky), Grey, 28f);
            button.GetComponent<Image>()!.CornerRadius = 20f;
            // The index travels with the call and also picks the value text below, so both follow
            // the order of KeyBindings.Defaults.
            button.OnClick.Bindings.Add(UiBinding.Call(screen, nameof(DesktopSettingsPage.Rebind), i));
            var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            // Keeps the action's name out of the button's right part, where the bound key is
            // shown.
            label.RectTransform.Stretch(20f, 150f, 0f, 0f);
            // keyValues needs a place for each entry in Defaults.
            page.keyValues[i] = Label(world, "Value", button.Transform, string.Empty, 30f, Center, new Vector2(150f, 60f), new Vector2(115f, 0f), Gold, TextAnchor.MiddleRight);
        }

        page.message = Label(world, "Message", card, string.Empty, 34f, Bottom, new Vector2(1600f, 60f), new Vector2(0f, 190f), UiColor.White);
        Action(world, card, "ResetKeysButton", "DEFAULT KEYS", Bottom, new Vector2(360f, 100f), new Vector2(440f, 80f), Grey, screen,
            nameof(DesktopSettingsPage.ResetKeys), 36f);
        page.backButton = Action(world, card, "BackButton", "BACK", Bottom, new Vector2(320f, 100f), new Vector2(-440f, 80f), Green, screen,
            nameof(DesktopSettingsPage.OnClickBack));
        page.panel!.BackButton = page.backButton;
        // Hidden only after the page is complete.
        screen.SetActive(false);

        // the one way in: a button on the settings panel's card
        var settingsCard = settingsPanel.Transform.Find("Card") ?? settingsPanel.Transform;
        // Falls back to the panel itself when it has no child named Card. The button stands on the
        // settings panel but calls the page, which is still hidden when it is pressed.
        Action(world, settingsCard, "DesktopSettingsButton", OpenButtonText, Bottom, new Vector2(360f, 110f), new Vector2(400f, 90f), Blue, screen,
            nameof(DesktopSettingsPage.Open), 36f);
        return page;
    }

    /// <summary>
    /// Builds a row with a name, a minus button, a value and a plus button, and returns the value's
    /// text for the page to write. The buttons stand 130 to either side of the value, at -330 and
    /// -70 around -200.
    /// </summary>
    private static Text Stepper(World world, Transform card, GameObject screen, string name, string text, float y, string down, string up)
    {
        Label(world, name + "Label", card, text, 36f, Center, new Vector2(380f, 70f), new Vector2(-620f, y), UiColor.White, TextAnchor.MiddleLeft);
        Action(world, card, name + "Down", "-", Center, new Vector2(90f, 70f), new Vector2(-330f, y), Grey, screen, down, 44f);
        var value = Label(world, name + "Value", card, string.Empty, 36f, Center, new Vector2(200f, 70f), new Vector2(-200f, y), Gold);
        Action(world, card, name + "Up", "+", Center, new Vector2(90f, 70f), new Vector2(-70f, y), Grey, screen, up, 44f);
        return value;
    }

    /// <summary>
    /// Here the button's own label shows the value, so that label is returned. At 350 wide around
    /// -200 the button spans -375 to -25, the same as a stepper from minus to plus, which keeps the
    /// column's edges even.
    /// </summary>
    private static Text Toggle(World world, Transform card, GameObject screen, string name, string text, float y, string operation)
    {
        Label(world, name + "Label", card, text, 36f, Center, new Vector2(380f, 70f), new Vector2(-620f, y), UiColor.White, TextAnchor.MiddleLeft);
        var button = Action(world, card, name + "Button", string.Empty, Center, new Vector2(350f, 70f), new Vector2(-200f, y), Grey, screen, operation, 34f);
        return button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
    }
}
