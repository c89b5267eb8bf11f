using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game;

/// <summary>
/// The game's static instances, reset for each new world so one world's services and
/// progress never leak into the next (tests make many worlds in one process).
/// </summary>
public static class GameStatics
{
    public static void Reset(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ReferenceManager.Instance = null;
        ReferenceManager.CurrentActiveLevelScript = null;
        ReferenceManager.CurrentLevel = 0;
        ReferenceManager.CurrentChapter = Chapter.Robbery;
        SoundManager.Instance = null;
        AdsManager.Insatance = null;
        AdMob.Instance = null;
        ProgressionEventHandler.Instance = null;
        MainMenuSingoltonManager.Instance = null;
        ScrollMover.instance = null;
        CheckInternetConnectivity_SMS._instance = null;
        Data.RewardedAdTypetype = RewardedAdType._100Coins;
        GlobalConstant.isMediation = true;
        GlobalConstant.isHybrid = true;
        PrefHandler.Bind(world.Prefs);
        ProgressionEventHandler.Bind(world);
    }
}
