using Heistline.Engine.Core;

namespace Heistline.Game.Ads;

/// <summary>Shows an interstitial each time its object is shown.</summary>
public sealed class Adscaller_GF : Component
{
    public bool IsMainMenu;

    protected override void OnEnable()
    {
        if (AdsManager.Insatance)
            AdsManager.Insatance!.ShowInterstitial();
    }
}
