/*
 * Walks the main menu's panels on a MenuRig and checks the panel state, the marks on the cards,
 * the saved values and what reached the platform services. The rig's World.App is the headless
 * implementation, which records opened and refused addresses and the quit request, so links and
 * exit can be tested without leaving the process. Saved values and services that shape the menu
 * are given to the rig's constructor, because they must be in place before the first scene loads.
 * Level numbers in the save count from 0, while the level cards are named from Level1.
 */
using Heistline.Content.Scenes;
using Heistline.Engine.Platform;
using Heistline.Engine.UI;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Frontend;

/// <summary>The main menu's panels, marks, links and settings, pressed as the player presses them.</summary>
[Collection("World")]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// The unlocked value is the index of the next level to play. With 3, Level1 to Level3 are
    /// completed, Level4 is selected and Level5 to Level10 are locked. With 10 no card has that
    /// index, so all ten are completed and none is selected.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 6)]
    [InlineData(0, 10)]
    public void The_level_list_marks_done_levels_the_next_one_and_locks_the_rest(int chapter, int unlocked)
    {
        string key = chapter == 0 ? "UnlockedLevelRobbery" : "UnlockedLevelEscapeFrom";
        var rig = new MenuRig("PrivacyPolicyShown=1,UnlockedPlayerPlayer_Rook=1," + key + "=" + unlocked);

        rig.Press("PLAY", chapter == 0 ? "MenuCanvas/ModesSelectionPanel/BankHeistCard" : "MenuCanvas/ModesSelectionPanel/PrisonEscapeCard");
        // The bank route passes through the character panel, which SELECT leaves for the level
        // list; the prison card leads to the list directly.
        if (chapter == 0)
            rig.Press("SELECT");

        Assert.Equal(MenuCanvasState.LevelSelection, rig.Panel);
        for (int i = 0; i < 10; i++)
        {
            string card = MenuRig.Levels + "Level" + (i + 1);
            Assert.Equal(i < unlocked, rig.IsShown(card + "/Completed"));
            Assert.Equal(i == unlocked, rig.IsShown(card + "/Selected"));
            Assert.Equal(i > unlocked, rig.IsShown(card + "/Locked"));
            // Completed levels stay playable along with the next one, so the comparison includes
            // the unlocked index itself.
            Assert.Equal(i <= unlocked, rig.Interactable(card));
        }
    }

    /// <summary>
    /// Value 4 is the index of Level5. Value 10 would point past the last card, so the list has to
    /// fall back to Level10.
    /// </summary>
    [Theory]
    [InlineData(4, "Level5")]
    [InlineData(10, "Level10")]
    public void The_bank_level_list_opens_scrolled_to_the_level_to_play_or_the_last_when_all_are_done(int unlocked, string entry)
    {
        var rig = new MenuRig("PrivacyPolicyShown=1,UnlockedLevelRobbery=" + unlocked);

        rig.Press("PLAY", "MenuCanvas/ModesSelectionPanel/BankHeistCard", "SELECT");

        var view = rig.World.Find("MenuCanvas/LevelSelectionPanel/LevelScroll/Viewport")!.GetComponent<RectTransform>()!;
        var card = rig.World.Find(MenuRig.Levels + entry)!.GetComponent<RectTransform>()!;
        // The card's centre is what must lie inside the viewport; a card cut off at its edge still
        // passes.
        Assert.True(view.ContainsScreenPoint(card.ScreenCenter), entry + " is not in view");
        // and every level of a finished chapter can be played again
        Assert.True(rig.Click(MenuRig.Levels + entry));
        // The saved choice is the card number less one: Level5 gives 4 and Level10 gives 9.
        Assert.Equal(unlocked == 10 ? 9 : 4, PrefHandler.SelectedLevelToPlay);
        Assert.Equal("GamePlay", rig.World.Scenes.PendingLoad);
    }

    [Fact]
    public void Opening_settings_selects_high_quality_again_after_low_was_chosen()
    {
        // Low is saved as 1 and high as 3. Closing the panel and opening it again is what brings
        // high back, so the second visit is the step under test.
        var rig = new MenuRig();
        rig.Press("MenuCanvas/MainMenuPanel/SettingsButton", "LOW");
        Assert.Equal(1, PrefHandler.SetGameQuality);
        Assert.True(rig.IsShown("MenuCanvas/SettingsPanel/Card/LowButton/Mark"));
        Assert.False(rig.IsShown("MenuCanvas/SettingsPanel/Card/HighButton/Mark"));

        rig.Press("MenuCanvas/SettingsPanel/Card/BackButton", "MenuCanvas/MainMenuPanel/SettingsButton");

        Assert.Equal(3, PrefHandler.SetGameQuality);
        // The saved value and the level in force in the world are separate, so both are checked.
        Assert.Equal(3, GraphicsQuality.For(rig.World).Level);
        Assert.True(rig.IsShown("MenuCanvas/SettingsPanel/Card/HighButton/Mark"));
        Assert.False(rig.IsShown("MenuCanvas/SettingsPanel/Card/LowButton/Mark"));
    }

    [Fact]
    public void A_menu_opened_on_its_own_has_no_sound_service_and_every_button_still_works()
    {
        // Without the splash no sound service is created, so the sliders and buttons pressed below
        // have to cope with a null SoundManager.Instance.
        var rig = new MenuRig(fromSplash: false);
        Assert.Null(SoundManager.Instance);

        rig.Press("MenuCanvas/MainMenuPanel/SettingsButton");
        rig.World.Find("MenuCanvas/SettingsPanel/Card/MusicSlider")!.GetComponent<Slider>()!.Value = 0.3f;
        rig.World.Find("MenuCanvas/SettingsPanel/Card/SoundSlider")!.GetComponent<Slider>()!.Value = 0.5f;
        rig.Press("MenuCanvas/SettingsPanel/Card/BackButton", "CHARACTERS", "MenuCanvas/RobotSelectionPanel/NextButton", "MenuCanvas/RobotSelectionPanel/BackButton",
            "STORE", "MenuCanvas/StorePanel/BackButton", "EXIT", "NO");

        Assert.Equal(MenuCanvasState.MainMenu, rig.Panel);
        // The listener's volume ends at the sound slider's 0.5 and not at the music slider's 0.3,
        // even with no sound service.
        Assert.Equal(0.5f, Heistline.Engine.Audio.AudioListener.GetVolume(rig.World));
        // An exception that was caught and logged would not fail the presses, so the log is
        // searched as well.
        Assert.DoesNotContain("Exception", rig.LogText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("MenuCanvas/MainMenuPanel/RateUsButton", "https://heistline.example/store/details?id=com.heistline.game")]
    [InlineData("MenuCanvas/MainMenuPanel/MoreGamesButton", "https://heistline.example/games")]
    [InlineData("MenuCanvas/MainMenuPanel/PrivacyPolicyButton", "https://heistline.example/privacy")]
    public void A_link_opens_the_address_from_the_settings(string button, string address)
    {
        var rig = new MenuRig();

        rig.Press(button);

        var app = (HeadlessApplicationServices)rig.World.App;
        // Comparing the whole list also proves that the address was opened once and that no other
        // was opened with it.
        Assert.Equal([address], app.OpenedUrls);
        Assert.Equal(MenuCanvasState.MainMenu, rig.Panel);
    }

    [Fact]
    public void The_policy_rejection_link_opens_and_the_prompt_stays()
    {
        // The rig's default save has the policy accepted, so it is set to 0 here to make the
        // prompt appear.
        var rig = new MenuRig("PrivacyPolicyShown=0");

        rig.Press("REJECT");

        Assert.Equal(["https://heistline.example/privacy/declined"], ((HeadlessApplicationServices)rig.World.App).OpenedUrls);
        Assert.Equal(MenuCanvasState.Policy, rig.Panel);
        Assert.Equal(0, PrefHandler.PrivacyPolicyShown);
    }

    [Fact]
    public void An_address_the_policy_refuses_is_logged_and_nothing_opens()
    {
        // The settings are put on the world before the first scene loads. One address has a file
        // scheme, the other a space, and the privacy address is left unset to reach the third
        // case.
        var rig = new MenuRig(before: w => w.SetService(new MainMenuSettings
        {
            WebAddresses = new MenuWebAddresses { MoreGames = "file:///etc/passwd", StoreDetailsPrefix = "https://x.example/a b?id=" },
        }));

        rig.Press("MenuCanvas/MainMenuPanel/MoreGamesButton", "MenuCanvas/MainMenuPanel/RateUsButton", "MenuCanvas/MainMenuPanel/PrivacyPolicyButton");

        var app = (HeadlessApplicationServices)rig.World.App;
        Assert.Empty(app.OpenedUrls);
        // The store address is the prefix with the app's id appended, and it is refused as a
        // whole. The privacy button adds to neither list, because with no address set it just
        // logs.
        Assert.Equal(["file:///etc/passwd", "https://x.example/a b?id=com.heistline.game"], app.RefusedUrls);
        Assert.Contains("refused to open web address", rig.LogText);
        Assert.Contains("no web address is set for the privacy policy", rig.LogText);
    }

    [Fact]
    public void Exit_asks_first_and_yes_quits()
    {
        var rig = new MenuRig();

        rig.Press("EXIT");
        Assert.Equal(MenuCanvasState.Exit, rig.Panel);
        // Opening the exit panel must not request the quit by itself; that comes with YES.
        Assert.False(((HeadlessApplicationServices)rig.World.App).QuitRequested);
        rig.Press("YES");

        Assert.True(((HeadlessApplicationServices)rig.World.App).QuitRequested);
    }

    [Fact]
    public void The_character_panel_goes_back_to_the_panel_that_opened_it()
    {
        // The same Back button is pressed on two routes, so its target must come from the panel
        // that was left: first the modes panel, then the main one.
        var rig = new MenuRig();

        rig.Press("PLAY", "MenuCanvas/ModesSelectionPanel/BankHeistCard", "MenuCanvas/RobotSelectionPanel/BackButton");
        Assert.Equal(MenuCanvasState.ModesSelection, rig.Panel);
        rig.Press("MenuCanvas/ModesSelectionPanel/BackButton", "CHARACTERS", "MenuCanvas/RobotSelectionPanel/BackButton");
        Assert.Equal(MenuCanvasState.MainMenu, rig.Panel);
    }
}
