/*
 * Checks what the objective panel does when its OK button is used: which control groups and weapon
 * it hands back, whether it moves the phase, and when it may be pressed. Most tests call
 * OnClickOkButton directly after one step and a switch to the Objective screen, without waiting
 * for the text. The typing tests instead let frames run and watch the text and the OK button
 * together.
 */
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Mission.Objectives;

[Collection("World")]
public sealed class ObjectivePanelTests
{
    /// <summary>
    /// Each row gives chapter, level and phase, then the groups and gun expected after OK and the
    /// phase it leaves. OK moves the phase in some rows only: bank level 4 goes from -1 to 0 and
    /// prison level 9 from 5 to 6, while bank level 7 stays at -1.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 4, -1, new[] { ControlState.SimpleShooting, ControlState.SimpleState }, GunsName.Riffle, 0)]
    [InlineData(Chapter.Robbery, 7, -1, new[] { ControlState.TouchPad }, GunsName.Riffle, -1)]
    [InlineData(Chapter.Robbery, 2, 2, new[] { ControlState.SimpleState }, GunsName.NoGun, 2)]
    [InlineData(Chapter.EscapeFrom, 3, 0, new[] { ControlState.BothWithFist }, GunsName.Fist, 0)]
    [InlineData(Chapter.EscapeFrom, 9, 5, new[] { ControlState.BothWithFist }, GunsName.Fist, 6)]
    public void Ok_hands_back_the_layout_and_weapon_of_the_level_and_phase(Chapter chapter, int level, int phase, ControlState[] shown, GunsName gun, int phaseAfter)
    {
        var rig = new GameSceneRig(chapter, level);
        rig.Step();
        // A level starts at phase -1, so the loop makes phase + 1 calls: none for -1, three for 2.
        for (int i = -1; i < phase; i++)
            rig.Level.LevelProgressHandler();
        Assert.Equal(phase, rig.Level.levelProgressPhase);
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.Objective);

        rig.Registry.objectiveRef!.OnClickOkButton();

        Assert.Equal(ScreenName.Controls, rig.Screen);
        var controls = rig.Registry.controlReference!;
        // Checks every layout, so a group left showing by mistake fails as well as one missing.
        foreach (var state in Enum.GetValues<ControlState>())
            Assert.Equal(Array.IndexOf(shown, state) >= 0, controls.allControlState[(int)state]!.ActiveSelf);
        Assert.Equal(gun, controls.currentGun);
        Assert.Equal((int)gun, rig.Registry.thirdPersonInput!.SelectedSlot);
        Assert.Equal(phaseAfter, rig.Level.levelProgressPhase);
    }

    [Fact]
    public void Ok_outside_the_table_leaves_the_objective_open()
    {
        // Prison level 3 is still at phase -1 here, while the table above starts it at 0, so OK
        // finds no layout to hand back and the screen stays.
        var rig = new GameSceneRig(Chapter.EscapeFrom, 3);
        rig.Step();
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.Objective);

        rig.Registry.objectiveRef!.OnClickOkButton();

        Assert.Equal(ScreenName.Objective, rig.Screen);
    }

    [Fact]
    public void Ok_in_the_hostage_level_stops_running_and_sprinting()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 6);
        rig.Step();
        var input = rig.Registry.thirdPersonInput!;
        // Both flags are switched on first; otherwise the final checks would pass on their initial
        // values.
        input.isRunNeeded = true;
        input.FastMovement = true;
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.Objective);

        rig.Registry.objectiveRef!.OnClickOkButton();

        Assert.False(input.isRunNeeded);
        Assert.False(input.FastMovement);
    }

    [Fact]
    public void Both_after_fists_keeps_the_fist_group_beside_the_shooting_groups()
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, 3);
        rig.Step();
        var controls = rig.Registry.controlReference!;

        // Fists must come first: switching to Both adds the two shooting groups without hiding
        // what was shown before.
        controls.ChangeState(ControlState.BothWithFist);
        controls.ChangeState(ControlState.Both);

        Assert.True(controls.allControlState[(int)ControlState.BothWithFist]!.ActiveSelf);
        Assert.True(controls.allControlState[(int)ControlState.SimpleShooting]!.ActiveSelf);
        Assert.True(controls.allControlState[(int)ControlState.SimpleState]!.ActiveSelf);
        Assert.Equal(ControlState.BothWithFist, controls.prevState);
    }

    [Fact]
    public void An_objective_posted_before_the_panel_first_shows_is_the_one_typed()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 2);
        rig.Step();
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.Objective);
        // Posted in the same frame as the screen change, before any step lets the panel begin
        // typing its own text.
        rig.Registry.objectiveRef!.ExtraObjectiveWriter("Now take the van");

        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/Objective/Card/OkButton"), 10f));
        Assert.Equal("Now take the van", rig.TextAt("Canvas/Objective/Card/ObjectiveText"));
    }

    // the first objective of a level that opens on it, and one posted after a cut-scene
    [Theory]
    [InlineData(Chapter.Robbery, 5)]
    [InlineData(Chapter.Robbery, 4)]
    public void Ok_shows_only_once_the_objective_is_typed_out_from_the_panels_first_frame(Chapter chapter, int level)
    {
        var rig = new GameSceneRig(chapter, level);
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.Objective, 30f));
        // The Text component is kept so the loop can ask the typer about this very text.
        var typed = rig.Registry.objectiveRef!.myObjText!;
        int frames = 0;
        // The frames == 0 part forces one pass through the body, so the loop cannot be skipped
        // when typing has not begun on the first check.
        while (rig.Registry.typerScript!.IsTyping(typed) || frames == 0)
        {
            Assert.False(rig.CanClick("Canvas/Objective/Card/OkButton"), "OK showed at \"" + typed.Value + "\"");
            rig.Step();
            frames++;
        }
        // More than one frame proves that the typing took time and that OK was checked while it
        // ran.
        Assert.True(frames > 1);
        Assert.Equal(rig.Level.objective, typed.Value);
        // OK is looked for one step after typing ends, not in the same frame.
        rig.Step();
        Assert.True(rig.CanClick("Canvas/Objective/Card/OkButton"));
    }
}
