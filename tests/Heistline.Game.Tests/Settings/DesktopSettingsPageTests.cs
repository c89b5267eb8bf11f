/*
 * Presses through the desktop settings page and checks each change in two places: the settings
 * object and the text on the page. Opened builds a menu around an in-memory store and walks to the
 * page, and Tap sends it single key presses. The last test leaves the menu and starts a level, to
 * show that a rebound key reaches the player input and the pause panel.
 */
using Heistline.Content;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using Heistline.Game.Settings;
using Heistline.Game.Tests.Frontend;
using Heistline.Kit.Input;

namespace Heistline.Game.Tests.Settings;

/// <summary>The window's settings page, reached from the settings panel and pressed as a player would.</summary>
[Collection("World")]
public sealed class DesktopSettingsPageTests
{
    private const string Page = "MenuCanvas/DesktopSettingsPanel";

    /// <summary>
    /// The store is handed over through the rig's before hook, so the test and the page work on the
    /// same settings. The two checks make sure the page has taken the panel's place before a test
    /// goes on.
    /// </summary>
    private static MenuRig Opened(DesktopSettingsStore store)
    {
        var rig = new MenuRig(before: w => w.SetService(store));
        rig.Press("MenuCanvas/MainMenuPanel/SettingsButton", "KEYS & DISPLAY");
        Assert.True(rig.IsShown(Page));
        Assert.False(rig.IsShown("MenuCanvas/SettingsPanel"));
        return rig;
    }

    /// <summary>
    /// The step between down and up gives the world a frame in which the key is held. The step
    /// after the release lets it be seen as up, so a second tap of the same key, as with Escape
    /// below, counts as a new press.
    /// </summary>
    private static void Tap(MenuRig rig, string key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Step();
        rig.World.Input.SetKey(key, false);
        rig.Step();
    }

    [Fact]
    public void The_page_changes_each_setting_shows_it_and_back_returns_to_the_settings_panel()
    {
        var store = DesktopSettingsStore.InMemory();
        var rig = Opened(store);

        rig.Press(Page + "/Card/MusicDown", Page + "/Card/MusicDown", Page + "/Card/SoundUp", Page + "/Card/DisplayButton",
            Page + "/Card/WindowSizeButton", Page + "/Card/SensitivityUp", Page + "/Card/InvertButton", Page + "/Card/PadLookDown",
            Page + "/Card/SubtitlesButton");

        var s = store.Settings;
        // Music starts at 1 and was turned down twice by 0.1. The comparison is exact, and plain
        // float subtraction, 1f - 0.1f - 0.1f, lands just under 0.8f, so a store that let such
        // drift build up would fail here.
        Assert.Equal(0.8f, s.MusicVolume);
        Assert.Equal(1f, s.SoundVolume);
        Assert.True(s.Fullscreen);
        Assert.Equal((1600, 900), (s.WindowWidth, s.WindowHeight));
        Assert.Equal(1.1f, s.MouseSensitivity);
        Assert.True(s.InvertMouse);
        Assert.Equal(0.9f, s.GamepadLookSpeed);
        Assert.True(s.Subtitles);
        Assert.Equal("80%", rig.TextAt(Page + "/Card/MusicValue"));
        Assert.Equal("FULL SCREEN", rig.TextAt(Page + "/Card/DisplayButton/Label"));
        Assert.Equal("1600 x 900", rig.TextAt(Page + "/Card/WindowSizeButton/Label"));
        Assert.Equal("ON", rig.TextAt(Page + "/Card/SubtitlesButton/Label"));

        Tap(rig, "Escape");
        Assert.False(rig.IsShown(Page));
        Assert.True(rig.IsShown("MenuCanvas/SettingsPanel"));
        Assert.Equal(MenuCanvasState.Settings, rig.Panel);
        // the settings panel's own behaviour is untouched
        rig.Press("MenuCanvas/SettingsPanel/Card/BackButton");
        Assert.Equal(MenuCanvasState.MainMenu, rig.Panel);
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_and_a_clash_is_refused_with_a_message()
    {
        var store = DesktopSettingsStore.InMemory();
        var rig = Opened(store);

        // Pressing a key's button only starts the wait, shown by the dots; the next key tapped
        // becomes the binding.
        rig.Press(Page + "/Card/KeyFire");
        Assert.Equal("...", rig.TextAt(Page + "/Card/KeyFire/Value"));
        Assert.StartsWith("Press a key for FIRE", rig.TextAt(Page + "/Card/Message"), StringComparison.Ordinal);
        Tap(rig, "K");
        Assert.Equal("K", store.Settings.Keys.KeyOf(KeyBindings.Fire));
        Assert.Equal("K", rig.TextAt(Page + "/Card/KeyFire/Value"));
        Assert.Equal("FIRE is K", rig.TextAt(Page + "/Card/Message"));

        rig.Press(Page + "/Card/KeyJump");
        Tap(rig, "R");
        Assert.Equal("R is already RELOAD; choose another key", rig.TextAt(Page + "/Card/Message"));
        // A refused key leaves the old binding in place, and the page goes on waiting for another
        // one.
        Assert.Equal("Space", store.Settings.Keys.KeyOf(KeyBindings.Jump));
        // still waiting: Escape gives up without leaving the page
        Tap(rig, "Escape");
        Assert.True(rig.IsShown(Page));
        Assert.Equal("Space", rig.TextAt(Page + "/Card/KeyJump/Value"));
        Assert.Equal("Nothing changed", rig.TextAt(Page + "/Card/Message"));
        // With no wait left to give up, this second Escape closes the page.
        Tap(rig, "Escape");
        Assert.False(rig.IsShown(Page));

        // The page was just closed, so it has to be reached again before the defaults can be
        // restored. Fire, bound to K above, goes back to F.
        rig.Press("KEYS & DISPLAY", "DEFAULT KEYS");
        Assert.Equal("F", store.Settings.Keys.KeyOf(KeyBindings.Fire));
    }

    [Fact]
    public void Every_action_of_the_player_input_has_a_key_button_on_the_page()
    {
        var rig = Opened(DesktopSettingsStore.InMemory());
        // The button's path is built from the action's name, so an action added to the defaults
        // without a button on the page fails here, with its name as the message.
        foreach (var (action, key) in KeyBindings.Defaults)
        {
            Assert.True(rig.IsShown(Page + "/Card/Key" + action), action);
            Assert.Equal(key, rig.TextAt(Page + "/Card/Key" + action + "/Value"));
        }
    }

    [Fact]
    public void A_rebound_key_is_what_the_player_input_reads_and_what_the_pause_panel_lists()
    {
        var bindings = new KeyBindings();
        Assert.True(bindings.TryBind(KeyBindings.Jump, "K", out _));
        var rig = new GameSceneRig(Chapter.Robbery, 4, scenes: w =>
        {
            GameScenes.Register(w);
            w.SetService(bindings);
        });
        rig.AcceptObjective();

        var input = rig.Player.GetComponent<ThirdPersonInput>()!;
        Assert.Equal("K", input.JumpKey);
        rig.World.Input.SetKey("Escape", true);
        rig.Step();
        rig.World.Input.SetKey("Escape", false);
        rig.Step();
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        // The row for jump is searched for rather than assumed. Label and key must match in the
        // same row, so a K listed beside another action does not count, and a row that does not
        // exist is passed over.
        bool listed = false;
        for (int i = 0; i < 20 && !listed; i++)
            listed = rig.World.Find("Canvas/PausePanel/Keys/Does" + i) is { } row && row.GetComponent<Heistline.Engine.UI.Text>()!.Value == "jump"
                && rig.TextAt("Canvas/PausePanel/Keys/Key" + i) == "K";
        Assert.True(listed, "the pause panel does not list K for jump");
    }
}
