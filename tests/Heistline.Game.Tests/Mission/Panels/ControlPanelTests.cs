/*
 * Exercises the on-screen controls of a mission: the groups each layout shows, weapon switching,
 * scope timing, held buttons, key labels and keyboard shortcuts. OnControls brings a scene past
 * its objective to the Controls screen, and tests then set a layout on the panel directly, since a
 * button can be used only while its group shows. Input goes through the simulated pointer, keys
 * and axes, followed by steps so the scene can react. Results are read from the panel,
 * ThirdPersonInput, the virtual buttons or the visible objects.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.Panels;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Panels;

[Collection("World")]
public sealed class ControlPanelTests
{
    /// <summary>
    /// Groups are named after their ControlState, so a path is this prefix plus the state's name.
    /// </summary>
    private const string Controls = "Canvas/Controls/";

    /// <summary>
    /// Both shows the two simple groups and leaves the fist or touch-pad group visible if that came
    /// before. Leaving Both for another layout shows that layout's group alone.
    /// </summary>
    [Theory]
    [InlineData(ControlState.SimpleState, ControlState.SimpleShooting, "SimpleShooting")]
    [InlineData(ControlState.SimpleShooting, ControlState.SimpleState, "SimpleState")]
    [InlineData(ControlState.SimpleState, ControlState.Both, "SimpleShooting SimpleState")]
    [InlineData(ControlState.SimpleShooting, ControlState.Both, "SimpleShooting SimpleState")]
    [InlineData(ControlState.BothWithFist, ControlState.Both, "SimpleShooting SimpleState BothWithFist")]
    [InlineData(ControlState.TouchPad, ControlState.Both, "SimpleShooting SimpleState TouchPad")]
    [InlineData(ControlState.Both, ControlState.BothWithFist, "BothWithFist")]
    [InlineData(ControlState.Both, ControlState.TouchPad, "TouchPad")]
    [InlineData(ControlState.BothWithFist, ControlState.SimpleState, "SimpleState")]
    public void A_layout_switch_shows_its_groups(ControlState before, ControlState after, string shown)
    {
        var scene = OnControls();
        var panel = scene.Registry.controlReference!;
        // The first switch only sets the starting point; prevState must then name it after the
        // second.
        panel.ChangeState(before);
        panel.ChangeState(after);
        Assert.Equal(before, panel.prevState);
        Assert.Equal(after, panel.currentState);
        var expected = shown.Split(' ');
        // Both has no visible object of its own: its name is not in any expected list, so it must
        // test as hidden.
        foreach (var state in Enum.GetValues<ControlState>())
            Assert.Equal(Array.IndexOf(expected, state.ToString()) >= 0, scene.IsShown(Controls + state));
    }

    [Theory]
    [InlineData(GunsName.NoGun)]
    [InlineData(GunsName.Pistol)]
    [InlineData(GunsName.Riffle)]
    [InlineData(GunsName.Sniper)]
    [InlineData(GunsName.ShotGun)]
    [InlineData(GunsName.PistolWithShield)]
    [InlineData(GunsName.Fist)]
    [InlineData(GunsName.BaseBallBat)]
    public void Each_weapon_slot_is_the_primary_and_the_one_in_hand(GunsName slot)
    {
        var scene = OnControls();
        var panel = scene.Registry.controlReference!;
        // One call by index sets the primary weapon and puts it in hand, and the input's selected
        // slot must follow.
        panel.ChangeGunWithIndex((int)slot);
        Assert.Equal(slot, panel.primaryGun);
        Assert.Equal(slot, panel.currentGun);
        Assert.Equal((int)slot, scene.Registry.thirdPersonInput!.SelectedSlot);

        // A different secondary makes the swap visible in both directions. In the Pistol row the
        // two are equal, so there the swap changes nothing.
        panel.ChangeInSecondary(GunsName.Pistol);
        panel.ChangeWeaponSecondaryGun();
        Assert.Equal(GunsName.Pistol, panel.currentGun);
        panel.ChangeWeaponPrimaryGun();
        Assert.Equal(slot, panel.currentGun);
    }

    [Fact]
    public void The_weapon_button_cycles_through_the_weapons_the_player_holds()
    {
        var scene = OnControls(level: 7);
        var panel = scene.Registry.controlReference!;
        panel.ChangeState(ControlState.SimpleShooting);
        panel.ChangeGunWithIndex((int)GunsName.Riffle);
        // bank level 7 carries the weapon button; the player holds the pistol, the rifle and his fists
        GunsName[] expected = [GunsName.Fist, GunsName.Pistol, GunsName.Riffle];
        // Starting from the rifle, three presses pass fists and pistol and come back to the rifle,
        // so the wrap-around is covered too.
        foreach (var gun in expected)
        {
            Assert.True(scene.Click("WEAPON"));
            Assert.Equal(gun, panel.currentGun);
            Assert.Equal((int)gun, scene.Registry.thirdPersonInput!.SelectedSlot);
        }
    }

    [Theory]
    [InlineData(Chapter.Robbery, 4, false)]
    [InlineData(Chapter.Robbery, 0, false)]
    [InlineData(Chapter.Robbery, 7, true)]
    [InlineData(Chapter.Robbery, 9, true)]
    [InlineData(Chapter.EscapeFrom, 3, true)]
    public void The_weapon_button_exists_only_in_bank_levels_seven_and_nine_and_the_prison(Chapter chapter, int level, bool shown)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.WaitForObjective();
        // The weapon button sits inside this group, so the group must be open; otherwise the
        // button would be hidden in every row and the false cases would prove nothing.
        scene.Registry.controlReference!.ChangeState(ControlState.SimpleShooting);
        MissionRig.Screen(ScreenName.Controls);
        scene.Step();
        Assert.Equal(shown, scene.IsShown(Controls + "SimpleShooting/WeaponButton"));
    }

    [Fact]
    public void The_first_scope_press_shows_nothing_and_each_press_after_the_first_release_holds_it_two_seconds()
    {
        var scene = OnControls();
        var input = scene.Registry.thirdPersonInput!;
        scene.Registry.controlReference!.ChangeState(ControlState.SimpleShooting);
        Assert.True(scene.Click("SCOPE"));
        // the release reaches the virtual button a frame after the pointer
        scene.Step();
        // The first press leaves the scope off although its release has already set the timer
        // flag; the second press is the first to switch it on.
        Assert.False(input.isScopeOn);
        Assert.True(scene.Registry.controlReference.timeisRunning);

        Assert.True(scene.Click("SCOPE"));
        Assert.True(input.isScopeOn);
        scene.StepSeconds(1.8f);
        Assert.True(input.isScopeOn);
        // With the 1.8 seconds before it, this accepts the scope closing between 1.8 and 2.1
        // seconds.
        Assert.True(scene.StepUntil(() => !input.isScopeOn, 0.3f));
        Assert.Contains("Time has run out!", scene.LogText, StringComparison.Ordinal);

        // the scope key holds the same virtual button as the on-screen one
        Tap(scene, "V");
        // The scope had closed by itself, so it is on again here only because of the key.
        Assert.True(input.isScopeOn);
    }

    [Theory]
    [InlineData("FIRE", "Fire1", ControlState.SimpleShooting)]
    [InlineData("RELOAD", "Reload", ControlState.SimpleShooting)]
    [InlineData("ROLL", "Roll", ControlState.SimpleState)]
    [InlineData("PUNCH", "Fire1", ControlState.BothWithFist)]
    public void A_held_control_holds_its_virtual_button_while_the_pointer_is_on_it(string label, string virtualButton, ControlState state)
    {
        var scene = OnControls();
        scene.Registry.controlReference!.ChangeState(state);
        scene.Step();
        // The point is looked up by label and the pointer held there by hand, because the test
        // needs to see the button while it is still pressed.
        Assert.True(scene.World.GetService<IClickTargetFinder>()!.TryFindClickPoint(label, out Vector2 point));
        scene.World.Input.SetPointerPosition(point);
        scene.World.Input.SetPointerButton(true);
        scene.Step(3);
        Assert.True(scene.World.Input.GetButton(virtualButton));
        scene.World.Input.SetPointerButton(false);
        // Two steps are given because the release reaches the virtual button a frame later than
        // the pointer.
        scene.Step(2);
        Assert.False(scene.World.Input.GetButton(virtualButton));
    }

    [Theory]
    [InlineData(ControlState.SimpleShooting)]
    [InlineData(ControlState.SimpleState)]
    [InlineData(ControlState.Both)]
    [InlineData(ControlState.TouchPad)]
    [InlineData(ControlState.BothWithFist)]
    public void Every_control_of_a_layout_shows_its_key(ControlState state)
    {
        // Prison level 3 has the weapon button as well, so the shooting layout is checked with it
        // included.
        var scene = OnControls(Chapter.EscapeFrom, 3);
        scene.Registry.controlReference!.ChangeState(state);
        var buttons = new List<Button>();
        scene.World.Find("Canvas/Controls")!.GetComponentsInChildren(buttons);
        // An empty list would skip the loop and pass without checking a single button.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var key = button.Transform.Find("Key")?.GameObject.GetComponent<Text>();
            Assert.True(key is not null, button.Transform.GetPath() + " shows no key");
            // Requires brackets with at least one character between them, so an unbound "[]"
            // fails.
            Assert.Matches(@"^\[.+\]$", key.Value);
        }
    }

    [Theory]
    [InlineData(Chapter.Robbery, 0)]
    [InlineData(Chapter.Robbery, 7)]
    [InlineData(Chapter.EscapeFrom, 2)]
    public void Every_button_of_the_mission_canvas_shows_its_key(Chapter chapter, int level)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.Step();
        var buttons = new List<Button>();
        // Includes inactive objects, so the buttons of panels that are closed at this moment are
        // checked too.
        scene.World.Find("Canvas")!.GetComponentsInChildren(buttons, includeInactive: true);
        // A floor on the count catches a search that found just a part of the canvas, which the
        // loop alone would not notice.
        Assert.True(buttons.Count > 20, "only " + buttons.Count + " buttons");
        foreach (var button in buttons)
        {
            var key = button.Transform.Find("Key")?.GameObject.GetComponent<Text>();
            Assert.True(key is not null, button.Transform.GetPath() + " shows no key");
            Assert.Matches(@"^\[.+\]$", key.Value);
        }
    }

    [Fact]
    public void Enter_takes_the_objective_and_escape_skips_a_cut_scene()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        // This level opens with a cut-scene, so Escape is tested there as a skip; on the Controls
        // screen the same key pauses.
        Assert.True(scene.StepUntil(() => scene.IsShown("Canvas/CustomEvent/CutScene/SkipButton"), 8f));
        scene.StepSeconds(0.5f);
        Tap(scene, "Escape");
        Assert.True(scene.StepUntil(() => scene.IsShown("Canvas/Objective/Card/OkButton"), 15f));
        Tap(scene, "Return");
        // Return has to work as the OK button does, which hands over to the Controls screen.
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Controls, 1f));
    }

    /// <summary>
    /// The flag is named by a string because attribute arguments must be constants. Crouch appears
    /// twice, since the C key must work in both the simple and the fist layout.
    /// </summary>
    [Theory]
    [InlineData("C", nameof(Heistline.Kit.Input.ThirdPersonInput.isCrouch), ControlState.SimpleState)]
    [InlineData("B", nameof(Heistline.Kit.Input.ThirdPersonInput.isBlock), ControlState.BothWithFist)]
    [InlineData("C", nameof(Heistline.Kit.Input.ThirdPersonInput.isCrouch), ControlState.BothWithFist)]
    public void A_key_toggles_what_its_button_toggles(string key, string flag, ControlState state)
    {
        var scene = OnControls(Chapter.EscapeFrom, 3);
        var input = scene.Registry.thirdPersonInput!;
        scene.Registry.controlReference!.ChangeState(state);
        // The starting value is read instead of assumed, so the test holds whichever way the flag
        // begins: one tap flips it, a second restores it.
        bool before = Flag(input, flag);
        Tap(scene, key);
        Assert.NotEqual(before, Flag(input, flag));
        Tap(scene, key);
        Assert.Equal(before, Flag(input, flag));
    }

    [Fact]
    public void Escape_pauses_and_escape_resumes()
    {
        var scene = OnControls();
        Tap(scene, "Escape");
        Assert.Equal(ScreenName.PausePanel, scene.Screen);
        Assert.Equal(0f, scene.World.Time.TimeScale);
        // The second Escape arrives while the time scale is 0, so resuming must not depend on
        // scaled time passing.
        Tap(scene, "Escape");
        Assert.Equal(ScreenName.Controls, scene.Screen);
        Assert.Equal(1f, scene.World.Time.TimeScale);
    }

    /// <summary>
    /// The stronger axis decides: (-1, 0.2) points left and (1, -0.5) right, while a centred stick
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, Roll.None)]
    [InlineData(0f, 1f, Roll.RollForward)]
    [InlineData(0f, -1f, Roll.RollBackwards)]
    [InlineData(-1f, 0.2f, Roll.RollLeft)]
    [InlineData(1f, -0.5f, Roll.RollRight)]
    public void The_roll_button_shows_the_way_the_stick_points(float horizontal, float vertical, Roll shown)
    {
        var scene = OnControls();
        scene.Registry.controlReference!.ChangeState(ControlState.SimpleState);
        scene.World.Input.SetAxis("Horizontal", horizontal);
        scene.World.Input.SetAxis("Vertical", vertical);
        scene.StepSeconds(0.5f);
        // Compares each Roll value, so exactly one picture may be visible at a time, the one for
        // None included.
        foreach (var roll in Enum.GetValues<Roll>())
            Assert.Equal(roll == shown, scene.IsShown(Controls + "SimpleState/RollButton/" + roll));
    }

    /// <summary>
    /// Bank level 4 is the default; tests that need the weapon button or the prison's fist controls
    /// pass another level.
    /// </summary>
    private static GameSceneRig OnControls(Chapter chapter = Chapter.Robbery, int level = 4)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.AcceptObjective();
        // Waits for the screen to change, so that callers can use the controls as soon as this
        // returns.
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Controls, 3f));
        return scene;
    }

    /// <summary>
    /// Press and release each get their own frame; without a step between them the key would be up
    /// again before the scene could read it.
    /// </summary>
    private static void Tap(GameSceneRig scene, string key)
    {
        scene.World.Input.SetKey(key, true);
        scene.Step();
        scene.World.Input.SetKey(key, false);
        scene.Step();
    }

    /// <summary>
    /// Turns the flag name from the test data into the live value. An unknown name throws, so a
    /// wrong row fails instead of comparing a default.
    /// </summary>
    private static bool Flag(Heistline.Kit.Input.ThirdPersonInput input, string flag) => flag switch
    {
        nameof(input.isCrouch) => input.isCrouch,
        nameof(input.isBlock) => input.isBlock,
        _ => throw new ArgumentOutOfRangeException(nameof(flag)),
    };
}
