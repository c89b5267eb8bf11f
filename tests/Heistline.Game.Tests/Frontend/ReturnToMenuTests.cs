/*
 * Puts up the win, lose or pause panel in a running level and follows its buttons out, checking
 * that the main menu opens in a usable state. The panels are forced with ChangeState on the canvas
 * manager, so no level has to be played, and a few steps follow before a button is clicked. The
 * policy is marked as accepted before leaving, since the menu would otherwise open on its prompt.
 */
using Heistline.Engine.Audio;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Frontend;

/// <summary>The end and pause panels' ways out to the main menu, pressed as the player presses them.</summary>
[Collection("World")]
public sealed class ReturnToMenuTests
{
    /// <summary>
    /// Level 9 is the last of a chapter, so Next has no level to go on to and must lead home; the
    /// other rows use buttons that go home from any level.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 9, ScreenName.WinPanel, "Canvas/WinPanel/Card/NextButton")]
    [InlineData(Chapter.EscapeFrom, 9, ScreenName.WinPanel, "Canvas/WinPanel/Card/NextButton")]
    [InlineData(Chapter.Robbery, 3, ScreenName.WinPanel, "Canvas/WinPanel/Card/HomeButton")]
    [InlineData(Chapter.EscapeFrom, 5, ScreenName.LosePanel, "Canvas/LosePanel/Card/HomeButton")]
    [InlineData(Chapter.Robbery, 2, ScreenName.PausePanel, "Canvas/PausePanel/Card/MainMenuButton")]
    public void The_panel_button_opens_the_main_menu(Chapter chapter, int level, ScreenName screen, string button)
    {
        var rig = new GameSceneRig(chapter, level);
        rig.Step();
        PrefHandler.PrivacyPolicyShown = 1;
        rig.Registry.gamePlayCanvasManager!.ChangeState(screen);
        rig.Step(2);

        Assert.True(rig.Click(button), button + " could not be clicked");

        Assert.True(rig.StepUntil(() => MainMenuSingoltonManager.Instance is not null, 5f), "the main menu never opened");
        Assert.Equal("MainMenu", rig.World.Scenes.Active.Name);
        Assert.True(rig.IsShown("MenuCanvas/MainMenuPanel"));
        // A time scale left at 0 by a panel would freeze the menu that follows, so it must be back
        // at 1.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.DoesNotContain("no scene named", rig.LogText);
    }

    [Fact]
    public void A_won_level_shows_completed_in_the_list_and_the_next_one_to_play()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 3);
        rig.Step();
        PrefHandler.PrivacyPolicyShown = 1;
        // The level being won has to be the newest one open, so that the win moves the unlocked
        // value from 3 to 4.
        PrefHandler.UnlockedLevel = 3;
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.WinPanel);
        rig.Step(2);
        Assert.True(rig.Click("Canvas/WinPanel/Card/HomeButton"));
        Assert.True(rig.StepUntil(() => MainMenuSingoltonManager.Instance is not null, 5f));
        rig.Step(2);

        foreach (var press in new[] { "PLAY", "MenuCanvas/ModesSelectionPanel/BankHeistCard", "SELECT" })
            Assert.True(rig.Click(press), press);

        // With the unlocked value at 4, Level1 to Level4 are completed, Level5 is next and Level6
        // to Level10 are locked.
        for (int level = 1; level <= 10; level++)
        {
            string card = MenuRig.Levels + "Level" + level;
            Assert.Equal(level <= 4, rig.IsShown(card + "/Completed"));
            Assert.Equal(level == 5, rig.IsShown(card + "/Selected"));
            Assert.Equal(level > 5, rig.IsShown(card + "/Locked"));
        }
    }

    [Fact]
    public void Hiding_the_pause_panel_gives_back_the_volume_the_player_had()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 2);
        rig.Step();
        // 0.4 is neither silence nor full volume, so resuming to a fixed value instead of the
        // player's own would be noticed.
        AudioListener.SetVolume(rig.World, 0.4f);

        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.PausePanel);
        rig.Step();
        Assert.Equal(0f, AudioListener.GetVolume(rig.World));
        Assert.True(rig.Click("Canvas/PausePanel/Card/ResumeButton"));

        Assert.Equal(0.4f, AudioListener.GetVolume(rig.World));
    }
}
