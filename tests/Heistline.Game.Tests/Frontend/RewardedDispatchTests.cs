/*
 * Checks what is granted when a rewarded video is watched, closed early, asked for twice or
 * reported with no fitting scene. An offer sets a purpose in Data.RewardedAdTypetype, the
 * simulated video runs while the rig steps, and Data.RewardedAdWatch pays for the purpose in force
 * at that moment. Some tests press the real buttons and wait; others set the purpose and report
 * the reward by hand, which skips the video. Results are read from the saved coins and unlocks and
 * from the texts on the panels.
 */
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Frontend;

/// <summary>What a rewarded video pays, through the simulated back-end's test video.</summary>
[Collection("World")]
public sealed class RewardedDispatchTests
{
    [Theory]
    [InlineData("MenuCanvas/StorePanel/Pack500", 500)]
    [InlineData("MenuCanvas/StorePanel/Pack3000", 3000)]
    [InlineData("MenuCanvas/StorePanel/Pack5000", 5000)]
    public void A_store_pack_watched_to_the_end_pays_its_coins_and_shows_them_at_once(string pack, int coins)
    {
        // Starting from 7 rather than 0 shows that the pack is added to the balance: Pack500 must
        // give 507.
        var rig = new MenuRig("PrivacyPolicyShown=1,PlayerCash=7");
        rig.Press("STORE", pack);
        Assert.Contains(AdsManager.LoadingRewardedToast, ((Heistline.Engine.Platform.HeadlessApplicationServices)rig.World.App).ShownToasts);

        // Waits for any change and leaves the amount to the next check, so a wrong payment fails
        // with its number and not as a timeout.
        Assert.True(rig.StepUntil(() => PrefHandler.PlayerCash != 7, 10f), "the video never paid");

        Assert.Equal(7 + coins, PrefHandler.PlayerCash);
        Assert.Equal((7 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextAt("MenuCanvas/StorePanel/TopBar/Coins/CoinsText"));
        // The video stays open after paying, so three more seconds on it show that it does not pay
        // again.
        rig.StepSeconds(3f);
        Assert.Equal(7 + coins, PrefHandler.PlayerCash);
        rig.Press("CLOSE");
        Assert.False(rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"));
    }

    [Fact]
    public void The_main_panel_free_coins_pay_a_thousand()
    {
        var rig = new MenuRig();
        rig.Press("FREE COINS");

        Assert.True(rig.StepUntil(() => PrefHandler.PlayerCash != 0, 10f));

        Assert.Equal(1000, PrefHandler.PlayerCash);
        Assert.Equal("1000", rig.TextAt("MenuCanvas/MainMenuPanel/Coins/CoinsText"));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        var rig = new MenuRig();
        rig.Press("STORE", "MenuCanvas/StorePanel/Pack1000");
        rig.StepSeconds(2f);

        rig.Press("CLOSE");
        // The time after the close gives a payment that was wrongly left pending a chance to show
        // up.
        rig.StepSeconds(8f);

        Assert.Equal(0, PrefHandler.PlayerCash);
        Assert.Equal(MenuCanvasState.Store, rig.Panel);
        // and the store offers it again
        rig.Press("MenuCanvas/StorePanel/Pack1000");
        // An early close must not use up the offer: the same pack now pays its 1000.
        Assert.True(rig.StepUntil(() => PrefHandler.PlayerCash == 1000, 10f));
    }

    [Fact]
    public void Two_offers_in_a_row_pay_the_purpose_in_force_when_the_video_ends()
    {
        var rig = new MenuRig();
        rig.Press("CHARACTERS", "MenuCanvas/RobotSelectionPanel/NextButton", "MenuCanvas/RobotSelectionPanel/NextButton");
        // Both offers are made with no step between them, so the character unlock replaces the 500
        // coins as the purpose before a video can end. One reward follows: Blaze is unlocked and
        // the coins stay at 0.
        rig.Menu.storePanel!.OnClick500CoinsReward();
        rig.Menu.garageEventListner!.WatchVideoUnlock();

        Assert.True(rig.StepUntil(() => PrefHandler.ValueReturner("UnlockedPlayerPlayer_Blaze") == 1, 10f));
        Assert.Equal(0, PrefHandler.PlayerCash);
    }

    [Fact]
    public void A_double_reward_with_no_level_loaded_grants_nothing_and_coins_outside_the_menu_are_still_saved()
    {
        var rig = new MenuRig();
        // The purpose is set by hand and reported at once, in a menu where there is no level
        // reward to double.
        Data.RewardedAdTypetype = RewardedAdType._2xCoins;
        Data.RewardedAdWatch();
        Assert.Equal(0, PrefHandler.PlayerCash);

        var game = new GameSceneRig(Chapter.Robbery, 1);
        game.Step();
        PrefHandler.PlayerCash = 10;
        Data.RewardedAdTypetype = RewardedAdType.MainMenu100Coins;
        Data.RewardedAdWatch();
        // Despite its name, MainMenu100Coins pays 1000, so 10 becomes 1010, here in a level where
        // no menu is open to show it.
        Assert.Equal(1010, PrefHandler.PlayerCash);
        Assert.NotNull(rig);
    }

    [Fact]
    public void Skip_level_watched_to_the_end_passes_the_level_and_closed_early_does_not()
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, 2, fromSplash: true, services: TestServices.RewardedOnly());
        rig.Step();
        // The level being played must be the newest one open for a skip to move the value, here
        // from 2 to 3.
        PrefHandler.UnlockedLevel = 2;
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.LosePanel);
        rig.Step(2);

        Assert.True(rig.Click("SKIP LEVEL"));
        Assert.True(rig.StepUntil(() => rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"), 1f), "no test video after the connection probe");
        rig.StepSeconds(1f);
        Assert.True(rig.Click("CLOSE"));
        rig.StepSeconds(6f);
        // After the early close the level is still locked and no scene is queued, so the lose
        // panel remains and can offer the skip again.
        Assert.Equal(2, PrefHandler.UnlockedLevel);
        Assert.Null(rig.World.Scenes.PendingLoad);

        Assert.True(rig.Click("SKIP LEVEL"));
        Assert.True(rig.StepUntil(() => PrefHandler.UnlockedLevel == 3, 8f), "the skip never paid");

        Assert.Equal(3, PrefHandler.SelectedLevelToPlay);
        // A paid skip opens level 3, selects it and queues the prison scene, so play goes on in
        // the same chapter.
        Assert.Equal("GamePlayPrison", rig.World.Scenes.PendingLoad);
    }
}
