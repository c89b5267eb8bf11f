/*
 * Drives the gameplay screens of bank level 4 by key presses and by window focus instead of by
 * clicks. Each test brings a new rig to the screen it needs, sends keys through Tap or changes the
 * focus on the world, then reads the current screen and often the time scale. Together they pin
 * which button a key reaches on the pause panel, the objective card and the lose panel, and that
 * losing the focus pauses only a level in play.
 */
using Heistline.Engine.Audio;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The keyboard on the gameplay screens, and a player who looks away.</summary>
[Collection("World")]
public sealed class KeysAndFocusTests
{
    /// <summary>
    /// Holds the key down for one frame and up for the next. The frame after the release matters:
    /// without it a second tap of the same key would follow with no step in which the key was seen
    /// up.
    /// </summary>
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

        // The same key must now do the opposite, because the pause panel is the screen shown.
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
        // OK stays hidden until the objective has been typed out, so Return is sent only once
        // there is a button to press.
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
        // The focus change is set on the world first; the step gives the game a frame to react
        // before the screen is read.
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

        // Nothing is in play behind the card, so the loss of focus must not replace it with the
        // pause panel.
        Assert.Equal(ScreenName.Objective, rig.Screen);
    }

    [Fact]
    public void Tab_moves_the_focus_over_the_pause_panels_buttons_and_return_presses_the_focused_one()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        Tap(rig, "Escape");
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        var ui = Heistline.Engine.UI.UiSystem.For(rig.World);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Tap(rig, "Tab");
            // The first Tab must already give a focus, and this fails clearly if it does not,
            // before the name is read.
            Assert.NotNull(ui.Focused);
            seen.Add(ui.Focused.GameObject.Name);
        }
        // Order matters as well as membership: the first Tab lands on ResumeButton and the third
        // on MainMenuButton.
        Assert.Equal(["ResumeButton", "RestartButton", "MainMenuButton"], seen);

        // back to RESTART, and Return presses it: the level starts again
        Tap(rig, "Tab");
        // The fourth Tab wrapped from MainMenuButton to ResumeButton, and this fifth one moves on
        // to RestartButton.
        Tap(rig, "Tab");
        Assert.Equal("RestartButton", ui.Focused!.GameObject.Name);
        Tap(rig, "Return");
        // The pause had set the time scale to 0, so the restart has to put it back or the new
        // level would stand still.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/LevelIntro"), 3f), "RESTART did not start the level again");
    }

    [Fact]
    public void Return_on_the_lose_panel_plays_the_level_again()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        // Half a second is left on the mission timer so that the level fails by its normal route;
        // the wait of up to 8 seconds also covers the lose image that comes before the panel.
        rig.World.Find("Canvas/Controls/Timer")!.GetComponent<Heistline.Game.Mission.Objectives.TimeManager>()!.timeRemaining = 0.5f;
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LosePanel, 8f), "no lose panel; the screen is " + rig.Screen);
        rig.Step(2);

        Tap(rig, "Return");

        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The failed flag must be clear as well as the card shown, which proves that a fresh try
        // has begun.
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/LevelIntro") && !rig.Level.IsFailed, 3f), "Return did not restart the level");
    }
}
