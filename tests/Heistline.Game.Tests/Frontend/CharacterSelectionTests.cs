/*
 * Plays the character stand through MenuRig: a test prepares an in-memory save, presses buttons by
 * label or path, and then reads the result from the scene, from the garage listener's index and
 * from the saved values in PrefHandler. The panel has to be opened first, with CHARACTERS or
 * through PLAY, before its own buttons can be pressed. Unlocking by video also needs world time to
 * pass, since the reward arrives while the rig is stepping and not on the press. The last test
 * carries the choice on into a level, where the player's figure must wear it.
 */
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Frontend;

/// <summary>The character stand: browsing, buying with coins and unlocking by video, as the player presses it.</summary>
[Collection("World")]
public sealed class CharacterSelectionTests
{
    /// <summary>
    /// Prefix of the stand's scene paths; it ends in a slash so that a child name can be appended
    /// directly.
    /// </summary>
    private const string Panel = "MenuCanvas/RobotSelectionPanel/";

    [Fact]
    public void The_panel_opens_on_the_first_character_and_stops_at_both_ends()
    {
        // The save names character 3 as selected, so index 0 after opening shows that browsing
        // starts at the first character and not at the saved choice.
        var rig = new MenuRig("PrivacyPolicyShown=1,SetSelectedPlayerValue=3");
        rig.Press("CHARACTERS");
        var garage = rig.Menu.garageEventListner!;
        Assert.Equal(0, garage.currentPlayerIndex);
        Assert.True(rig.IsShown("Env/Stand/Player_Rook"));
        Assert.Equal("ROOK", rig.TextAt(Panel + "NameText"));
        Assert.True(rig.IsShown(Panel + "SelectButton"));

        rig.Press(Panel + "PrevButton");
        Assert.Equal(0, garage.currentPlayerIndex);
        // Index 4 is four presses away, so the last two of the six must leave the index where it
        // is instead of wrapping round.
        for (int i = 0; i < 6; i++)
            rig.Press(Panel + "NextButton");

        Assert.Equal(4, garage.currentPlayerIndex);
        Assert.True(rig.IsShown("Env/Stand/Player_Midas"));
        Assert.False(rig.IsShown("Env/Stand/Player_Rook"));
        // MIDAS is sold for coins and for a video: both ways show, not the play button
        Assert.True(rig.IsShown(Panel + "BuyButton"));
        Assert.True(rig.IsShown(Panel + "WatchVideoButton"));
        Assert.False(rig.IsShown(Panel + "SelectButton"));
        Assert.Equal("5000 COINS", rig.TextAt(Panel + "Badges4/CoinBadge/PriceText"));
    }

    [Fact]
    public void The_figure_turns_on_its_stand()
    {
        var rig = new MenuRig();
        rig.Press("CHARACTERS");
        var stand = rig.World.Find("Env/Stand")!.Transform;
        var before = stand.Rotation;

        // Nothing is pressed during this second, so a changed rotation can come from passing time
        // alone.
        rig.StepSeconds(1f);

        Assert.NotEqual(before, stand.Rotation);
    }

    [Fact]
    public void Buy_charges_once_even_when_pressed_again_before_the_pop_up_is_closed()
    {
        // The price is 1500, so 4000 leaves 2500. That would still pay for a second purchase, so a
        // double charge would show as 1000 and not be hidden by a lack of coins.
        var rig = new MenuRig("PrivacyPolicyShown=1,PlayerCash=4000");
        rig.Press("CHARACTERS", Panel + "NextButton", "BUY");
        var garage = rig.Menu.garageEventListner!;
        Assert.True(rig.IsShown(Panel + "SuccessPanel"));
        Assert.Equal(2500, PrefHandler.PlayerCash);

        // the pop-up covers the button; a press that still reaches it charges nothing
        garage.BuyFunction();
        Assert.Equal(2500, PrefHandler.PlayerCash);
        rig.Press("OK");
        Assert.True(rig.IsShown(Panel + "SelectButton"));
        Assert.False(rig.IsShown(Panel + "BuyButton"));
        // Called directly because the button is hidden by now. This time the pop-up is closed, so
        // it is ownership that has to stop the charge.
        garage.BuyFunction();

        Assert.Equal(2500, PrefHandler.PlayerCash);
        Assert.Equal("2500", rig.TextAt(Panel + "TopBar/Coins/CoinsText"));
        // The unlock key is "UnlockedPlayer" followed by the name of the figure's object on the
        // stand, Player_Viper, and 1 means owned.
        Assert.Equal(1, PrefHandler.ValueReturner("UnlockedPlayerPlayer_Viper"));
    }

    [Fact]
    public void A_video_unlock_unlocks_the_character_shown_when_it_was_asked_for_and_pays_once()
    {
        var rig = new MenuRig();
        rig.Press("CHARACTERS", Panel + "NextButton", Panel + "NextButton", "WATCH VIDEO");
        var garage = rig.Menu.garageEventListner!;
        // The video does not appear on the press itself: a connection probe comes first, so the
        // test has to step until the canvas shows.
        Assert.True(rig.StepUntil(() => rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"), 1f), "no test video after the connection probe");
        // the shown character changes before the reward arrives
        garage.PrevPlayer();
        Assert.True(rig.IsShown("Env/Stand/Player_Viper"));

        Assert.True(rig.StepUntil(() => rig.IsShown(Panel + "SuccessPanel"), 10f), "the video never paid");

        // Blaze, at index 2, was shown when the video was asked for, and Viper, at index 1, is
        // shown when it pays. The unlock, the saved selection and the analytics event must all
        // follow index 2.
        Assert.Equal(1, PrefHandler.ValueReturner("UnlockedPlayerPlayer_Blaze"));
        Assert.Equal(0, PrefHandler.ValueReturner("UnlockedPlayerPlayer_Viper"));
        Assert.Equal(2, PrefHandler.SetSelectedPlayerValue);
        Assert.Contains("Unlock_CharacterWatchVideo_2", AnalyticsRecorder.For(rig.World).Events);

        // a second report of the same video grants nothing
        PrefHandler.ValueSetter("UnlockedPlayerPlayer_Blaze", 0);
        // The unlock was set back to 0 just before, because a second grant over an existing 1
        // could not be seen.
        Data.RewardedAdWatch();
        Assert.Equal(0, PrefHandler.ValueReturner("UnlockedPlayerPlayer_Blaze"));
        Assert.Equal(Data.Paid, Data.RewardedAdTypetype);
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_and_leaves_the_panel_as_it_was()
    {
        var rig = new MenuRig();
        rig.Press("CHARACTERS", Panel + "NextButton", Panel + "NextButton", "WATCH VIDEO");
        rig.StepSeconds(1f);

        rig.Press("CLOSE");
        // Time runs on after the close so that a reward that was still pending would have a chance
        // to arrive and be caught.
        rig.StepSeconds(6f);

        Assert.False(rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"));
        Assert.False(rig.IsShown(Panel + "SuccessPanel"));
        Assert.True(rig.IsShown(Panel + "WatchVideoButton"));
        Assert.Equal(0, PrefHandler.ValueReturner("UnlockedPlayerPlayer_Blaze"));
    }

    [Fact]
    public void The_chosen_character_is_the_player_look_in_play()
    {
        // Ghost is index 3 and is owned from the start, so SELECT can be pressed without buying.
        var rig = new MenuRig("PrivacyPolicyShown=1,UnlockedPlayerPlayer_Ghost=1");
        rig.Press("PLAY", "MenuCanvas/ModesSelectionPanel/BankHeistCard");
        for (int i = 0; i < 3; i++)
            rig.Press(Panel + "NextButton");
        rig.Press("SELECT", MenuRig.Levels + "Level1");
        Assert.Equal(3, PrefHandler.SetSelectedPlayerValue);

        // Pressing a level card leaves a scene load pending, so the level's ReferenceManager
        // exists only after some steps.
        Assert.True(rig.StepUntil(() => ReferenceManager.Instance, 5f), "the level never loaded");
        rig.Step(2);

        // Inactive children are searched too, so the lookup does not depend on the figure being
        // switched on at this moment.
        var figure = ReferenceManager.Instance!.player!.GetComponentInChildren<Heistline.Engine.Rendering.FigureRenderer>(includeInactive: true)!;
        Assert.Equal(CharacterRoster.All[3].Shirt, figure.ShirtColor);
    }
}
