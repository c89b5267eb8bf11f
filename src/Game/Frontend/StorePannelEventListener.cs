/*
 * Turns the store's buttons into requests for rewarded videos and shows the saved coin balance. A
 * pack button only hands its reward type to Data.Request and adds no coins here, so UpdateCoinText
 * has to run again before a later change in the balance is seen.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The coin store: four packs, each paid for by a rewarded video.</summary>
public sealed class StorePannelEventListener : Component
{
    public Text? CashText;

    /// <summary>
    /// Copied from PrefHandler when the panel is enabled; the text is written from PrefHandler
    /// directly, so the two can differ once the balance changes.
    /// </summary>
    public int currentcash;

    public void OnClick500CoinsReward() => Data.Request(RewardedAdType._500Coins);

    public void OnClick1000CoinsReward() => Data.Request(RewardedAdType._1000Coins);

    public void OnClick3000CoinsReward() => Data.Request(RewardedAdType._3000Coins);

    public void OnClick5000CoinsReward() => Data.Request(RewardedAdType._5000Coins);

    public void ClosePanel()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
        MenuClick.Play();
    }

    public void OnClickSettingsButton()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.Settings);
        MenuClick.Play();
    }

    public void UpdateCoinText()
    {
        if (IsAlive(CashText))
            CashText.Value = PrefHandler.PlayerCash.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        currentcash = PrefHandler.PlayerCash;
        UpdateCoinText();
    }
}
