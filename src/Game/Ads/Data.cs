using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Ads;

/// <summary>
/// The one rewarded-video dispatch: a screen names what the reward is for, then asks for the
/// video; when a back-end reports the reward, <see cref="RewardedAdWatch"/> pays that purpose.
/// </summary>
public sealed class Data : Component
{
    /// <summary>The pending purpose once paid: a value that grants nothing, so one video never pays twice.</summary>
    public const RewardedAdType Paid = (RewardedAdType)(-1);

    /// <summary>The pending purpose; the one in force when the reward arrives is paid.</summary>
    public static RewardedAdType RewardedAdTypetype { get; set; } = RewardedAdType._100Coins;

    /// <summary>Names the purpose and asks the mediation manager for a video; no manager means no video.</summary>
    public static void Request(RewardedAdType purpose)
    {
        RewardedAdTypetype = purpose;
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.ShowRewardedAd();
    }

    /// <summary>Pays the pending purpose: coins into the save, or the asking screen's reward.</summary>
    public static void RewardedAdWatch()
    {
        var purpose = RewardedAdTypetype;
        RewardedAdTypetype = Paid;
        var menu = MainMenuSingoltonManager.Instance;
        switch (purpose)
        {
            case RewardedAdType._100Coins:
                PrefHandler.PlayerCash += 1000;
                break;
            case RewardedAdType._500Coins:
            case RewardedAdType._1000Coins:
            case RewardedAdType._3000Coins:
            case RewardedAdType._5000Coins:
                PrefHandler.PlayerCash += PackCoins(purpose);
                if (IsAlive(menu) && IsAlive(menu.storePanel))
                    menu.storePanel.UpdateCoinText();
                break;
            case RewardedAdType._2xCoins:
                if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.winPanelRef))
                    ReferenceManager.Instance.winPanelRef._2xRewardCallBack();
                break;
            case RewardedAdType.Skip:
                if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.losePanelReference))
                    ReferenceManager.Instance.losePanelReference.SkipBuuttonReward();
                break;
            case RewardedAdType.UnlockCharacter:
                if (IsAlive(menu) && IsAlive(menu.garageEventListner))
                    menu.garageEventListner.WatcchVideoUnlockCallBackFunction();
                break;
            case RewardedAdType.GarageCoin1000Coins:
            case RewardedAdType.CharacterSelection1000Coins:
                PrefHandler.PlayerCash += 1000;
                if (IsAlive(menu) && IsAlive(menu.garageEventListner))
                    menu.garageEventListner.UpdateCoin();
                break;
            case RewardedAdType.MainMenu100Coins:
                PrefHandler.PlayerCash += 1000;
                if (IsAlive(menu) && IsAlive(menu.mainmenuenuRef))
                    menu.mainmenuenuRef.UpdateCoins();
                break;
        }
    }

    /// <summary>The coins of a store pack.</summary>
    public static int PackCoins(RewardedAdType pack) => pack switch
    {
        RewardedAdType._500Coins => 500,
        RewardedAdType._1000Coins => 1000,
        RewardedAdType._3000Coins => 3000,
        RewardedAdType._5000Coins => 5000,
        _ => 0,
    };

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);
}
