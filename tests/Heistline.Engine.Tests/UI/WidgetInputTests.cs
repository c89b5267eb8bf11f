/*
 * Tests how buttons, panels, sliders and toggles answer pointer and keys, and how scripts find
 * something to click. Most tests start from MainMenu, a single button whose bindings write to a
 * Menu, and then compare the recorded calls. Pointer positions are screen pixels with y counting
 * down. The canvas is laid out as 1920 by 1080, so on the 1280 by 720 screen of MainMenu each
 * canvas length shrinks to two thirds.
 */
using System.Numerics;
using Heistline.Engine.Hosting;
using Heistline.Engine.UI;

namespace Heistline.Engine.Tests.UI;

[Collection("World")]
public sealed class WidgetInputTests
{
    private static (UiScene Ui, Menu Menu, Button Play) MainMenu(int width = 1280, int height = 720)
    {
        var ui = new UiScene(width, height);
        var menu = ui.World.CreateObject("MenuManager").AddComponent<Menu>();
        var play = ui.AddButton("PlayButton", "Play", new Vector2(0f, 100f));
        play.OnClick.Bindings.Add(UiBinding.Call(menu.GameObject, "Play"));
        play.OnClick.Bindings.Add(UiBinding.Call(menu.GameObject, "SelectLevel", 4));
        // One frame lays out the button, so that clicks and searches have a place to hit.
        ui.Run();
        return (ui, menu, play);
    }

    [Fact]
    public void Clicking_a_button_runs_its_bindings_in_order_then_its_listeners()
    {
        var (ui, menu, play) = MainMenu();
        play.OnClick.AddListener(() => menu.Calls.Add("listener"));
        // the button is 300x100, 100 above the centre: (810..1110, 390..490) from the canvas's top-left, 2/3 of that on screen
        ui.Click(new Vector2(700f, 293f));
        Assert.Equal(["Play", "SelectLevel 4", "listener"], menu.Calls);

        // The button covers about y 260 to 327 on screen, so 400 is below it and the count must
        // stay at three.
        ui.Click(new Vector2(700f, 400f));
        Assert.Equal(3, menu.Calls.Count);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_no_click()
    {
        var (ui, menu, _) = MainMenu();
        ui.World.Input.SetPointerPosition(640f, 293f);
        ui.World.Input.SetPointerButton(true);
        ui.Run();
        // The pointer moves off and the button is released before the same frame, so the UI first
        // sees the move together with the release.
        ui.World.Input.SetPointerPosition(640f, 600f);
        ui.World.Input.SetPointerButton(false);
        ui.Run();
        Assert.Empty(menu.Calls);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_keys_and_presses_and_looks_disabled()
    {
        var (ui, menu, play) = MainMenu();
        play.Interactable = false;
        // Makes the button the default of a panel on its parent, the canvas, so that the Return
        // key below has a route to it and is refused only because it is disabled.
        var panel = play.Transform.Parent!.GameObject.AddComponent<Panel>();
        panel.DefaultButton = play;
        ui.Run();

        ui.Click(new Vector2(640f, 293f));
        ui.Key("Return");
        Assert.False(play.Press());
        Assert.Empty(menu.Calls);
        Assert.Equal(SelectionState.Disabled, play.State);
        Assert.Equal(ColorBlock.Default.Disabled, play.GetComponent<Image>()!.StateTint);

        play.Interactable = true;
        // The pointer already rests on the button from the click above, so enabling it again must
        // lead to Highlighted within a frame.
        ui.World.Input.SetPointerPosition(640f, 293f);
        ui.Run();
        Assert.Equal(SelectionState.Highlighted, play.State);
    }

    [Fact]
    public void A_graphic_on_top_takes_the_click_and_a_faded_out_group_blocks_nothing_when_told()
    {
        var (ui, menu, _) = MainMenu();
        // Added after the button under the same parent, the overlay lies on top of it; stretching
        // makes it cover the canvas.
        var overlay = ui.Add<Image>("Overlay", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        overlay.RectTransform.Stretch();
        ui.Run();
        ui.Click(new Vector2(640f, 293f));
        Assert.Empty(menu.Calls);

        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // This switch lets pointer hits pass through the group, so the same click now reaches the
        // button below.
        group.BlocksRaycasts = false;
        ui.Run();
        ui.Click(new Vector2(640f, 293f));
        Assert.Equal(["Play", "SelectLevel 4"], menu.Calls);
    }

    [Fact]
    public void The_script_click_finder_finds_buttons_by_text_or_path_only_when_the_player_could_click_them()
    {
        var (ui, menu, play) = MainMenu();
        var finder = ui.World.RequireService<IClickTargetFinder>();
        Assert.True(finder.TryFindClickPoint("Play", out var point));
        Assert.Equal(640f, point.X, 0.01f);
        // The button's centre is 100 above the canvas's middle: (540 - 100) * 2 / 3 = 293.33 on
        // screen.
        Assert.Equal(293.33f, point.Y, 0.01f);
        Assert.True(finder.TryFindClickPoint("Canvas/PlayButton", out _));
        Assert.False(finder.TryFindClickPoint("Quit", out _));

        ui.Click(point);
        // One click at the found point runs both bindings, which gives two calls.
        Assert.Equal(2, menu.Calls.Count);

        play.Interactable = false;
        ui.Run();
        // The label still matches, but a button that is not interactable is no click target.
        Assert.False(finder.TryFindClickPoint("Play", out _));
    }

    [Fact]
    public void Enter_and_Escape_press_the_top_panels_default_and_back_buttons()
    {
        var ui = new UiScene();
        var menu = ui.World.CreateObject("MenuManager").AddComponent<Menu>();
        var main = ui.Add<Panel>("MainPanel", new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero);
        main.DefaultButton = ui.AddButton("Play", "Play", Vector2.Zero, main.Transform);
        main.DefaultButton.OnClick.Bindings.Add(UiBinding.Call(menu.GameObject, "Play"));
        // Added last, the dialog is the top panel. It has a back button but no default one, so the
        // first Return does nothing and does not fall through to the main panel.
        var dialog = ui.Add<Panel>("Settings", new Vector2(0.5f, 0.5f), new Vector2(800f, 600f), Vector2.Zero);
        dialog.BackButton = ui.AddButton("Close", "Close", new Vector2(0f, -200f), dialog.Transform);
        dialog.BackButton.OnClick.Bindings.Add(UiBinding.Call(menu.GameObject, "Back"));
        // Closing the dialog makes the main panel the top one, which is why the second Return
        // reaches Play. The binding records Back before this listener runs.
        dialog.BackButton.OnClick.AddListener(() => dialog.GameObject.SetActive(false));
        ui.Run();

        ui.Key("Return");
        Assert.Empty(menu.Calls);
        ui.Key("Escape");
        ui.Key("Return");
        Assert.Equal(["Back", "Play"], menu.Calls);
    }

    [Fact]
    public void Sliders_follow_the_pointer_and_toggles_flip_with_their_events()
    {
        var ui = new UiScene();
        var slider = ui.Add<Slider>("Volume", new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), Vector2.Zero);
        slider.GameObject.AddComponent<Image>();
        var fill = ui.Add<Image>("Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, slider.Transform);
        slider.FillRect = fill.RectTransform;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var toggle = ui.Add<Toggle>("Vibrate", new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(0f, -200f));
        toggle.GameObject.AddComponent<Image>();
        ui.Run();

        // The slider spans 760 to 1160 on screen. The press at 860 gives 100 / 400 = 0.25 and the
        // end at 1060 gives 300 / 400 = 0.75.
        ui.Drag(new Vector2(860f, 540f), new Vector2(1060f, 540f));
        Assert.Equal(0.75f, slider.Value, 0.001f);
        // The first value comes from the press itself, before the pointer has moved.
        Assert.Equal(0.25f, values[0], 0.001f);
        Assert.Equal(new Vector2(0.75f, 1f), fill.RectTransform.AnchorMax);

        // The toggle sits 200 below the centre, at 540 + 200 = 740 on screen.
        ui.Click(new Vector2(960f, 740f));
        Assert.True(toggle.IsOn);
        ui.Click(new Vector2(960f, 740f));
        Assert.False(toggle.IsOn);
    }
}
