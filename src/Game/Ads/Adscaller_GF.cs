using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Ads;

/// <summary>Shows an interstitial each time its object is shown.</summary>
public sealed class Adscaller_GF : Component
{
    public bool IsMainMenu;

    protected override void OnEnable()
    {
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.ShowInterstitial();
    }
}
