using Heistline.Engine.Core;
using Heistline.Game.Ads;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Minigames;

/// <summary>The banner around a full-screen mini-game: a nicety whose failure never holds the game up.</summary>
public static class MiniGameBanner
{
    public static void Set(World world, bool show)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            if (!IsAlive(AdsManager.Insatance))
                return;
            if (show)
                AdsManager.Insatance.ShowBanner();
            else
                AdsManager.Insatance.HideBanner();
        }
        catch (Exception e)
        {
            world.Log.Warning((show ? "ShowBanner" : "HideBanner") + " failed: " + e.Message);
        }
    }
}
