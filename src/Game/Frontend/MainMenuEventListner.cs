/*
 * Turns the main panel's button presses into panel switches, web links and rewarded video
 * requests. Panel buttons go through one shared helper to the menu registry, while link buttons
 * hand an address from the content settings to the common opener. The balance is read from the
 * saved preferences whenever the panel is enabled, which also keeps the screen awake; the menu
 * music starts separately, in Start.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The main panel: the coin balance, the way to every other panel, the links and the free coins video.</summary>
public sealed class MainMenuEventListner : Component
{
    public Text? coinsText;

    public int currentcash;

    /// <summary>
    /// Nothing here watches the balance, so code that changes it while the panel is open must call
    /// this to refresh the label.
    /// </summary>
    public void UpdateCoins()
    {
        int cash = PrefHandler.PlayerCash;
        if (IsAlive(coinsText))
            coinsText.Value = cash.ToString(CultureInfo.InvariantCulture);
        World.Log.Info("coins " + cash.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickPlayButton() => Go(MenuCanvasState.ModesSelection);

    public void OnClickChSelectionButton() => Go(MenuCanvasState.RobotSelection);

    public void OnClickStoreButton() => Go(MenuCanvasState.Store);

    public void OnClickSettingsButton() => Go(MenuCanvasState.Settings);

    public void OnClickExitButton() => Go(MenuCanvasState.Exit);

    public void OnClickMoreGames()
    {
        MenuWebAddresses.Open(World, "more games", MenuWebAddresses.Of(World).MoreGames);
        MenuClick.Play();
    }

    public void OnClickRateUsButton()
    {
        var prefix = MenuWebAddresses.Of(World).StoreDetailsPrefix;
        // An empty prefix stays empty so that Open logs and refuses it; the package identifier
        // alone would pass its empty check.
        MenuWebAddresses.Open(World, "rate us", prefix.Length == 0 ? string.Empty : prefix + World.App.PackageIdentifier);
        MenuClick.Play();
    }

    public void OnClickPrivacyPolicyButton()
    {
        MenuWebAddresses.Open(World, "the privacy policy", MenuWebAddresses.Of(World).PrivacyPolicy);
        MenuClick.Play();
    }

    public void ShowRewardedAd100Coins()
    {
        // No coins are added here; this only names the reward wanted.
        Data.Request(RewardedAdType.MainMenu100Coins);
        MenuClick.Play();
    }

    public void OnClickCoinsAddButton() => MenuClick.Play();

    public void OnClickPrimiumButton() => MenuClick.Play();

    public void OnClickRemoveAdsButton() => MenuClick.Play();

    public void Claim(int Day) => MenuClick.Play();

    protected override void OnEnable()
    {
        UpdateCoins();
        World.App.KeepScreenAwake = true;
        ProgressionEventHandler.Event("MainMenuScreenOpen");
    }

    protected override void Start()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayBg(SoundName.MainMenuBackGround);
    }

    /// <summary>
    /// The click plays even when Show finds no live registry and the panel stays as it was.
    /// </summary>
    private static void Go(MenuCanvasState state)
    {
        MainMenuSingoltonManager.Show(state);
        MenuClick.Play();
    }
}
