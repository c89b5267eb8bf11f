using Heistline.Engine.Audio;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The keyboard on the gameplay screens, and a player who looks away.</summary>
[Collection("World")]
public sealed class KeysAndFocusTests
{
    private static void Tap(GameSceneRig rig, string key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Step();
        rig.World.Input.SetKey(key, false);
        rig.Step();
    }

    [Fact]
    public void Escape_pauses_a_level_in_play_and_escape_again_resumes_it()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);

        Tap(rig, "Escape");
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        Assert.Equal(0f, rig.World.Time.TimeScale);

        Tap(rig, "Escape");
        Assert.Equal(ScreenName.Controls, rig.Screen);
        Assert.Equal(1f, rig.World.Time.TimeScale);

        // Return on the pause panel resumes too: it is the panel's default button
        Tap(rig, "Escape");
        Tap(rig, "Return");
        Assert.Equal(ScreenName.Controls, rig.Screen);
    }

    [Fact]
    public void Return_presses_OK_on_the_objective_card()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.WaitForObjective();
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/Objective/Card/OkButton"), 20f), "OK never showed");

        Tap(rig, "Return");

        Assert.Equal(ScreenName.Controls, rig.Screen);
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_panel_and_silences_the_game()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();

        rig.World.SetFocus(false);
        rig.Step();

        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(0f, AudioListener.GetVolume(rig.World));

        // coming back leaves the player on the pause panel, with RESUME to press
        rig.World.SetFocus(true);
        rig.Step();
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        Assert.True(rig.Click("RESUME"));
        Assert.Equal(ScreenName.Controls, rig.Screen);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_on_the_objective_card_leaves_the_card_where_it_is()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.WaitForObjective();

        rig.World.SetFocus(false);
        rig.Step();

        Assert.Equal(ScreenName.Objective, rig.Screen);
    }
}
