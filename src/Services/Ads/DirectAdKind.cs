namespace Heistline.Services.Ads;

/// <summary>The full-screen ads of the direct SDK.</summary>
public enum DirectAdKind
{
    Interstitial = 0,
    Rewarded = 1,
    RewardedInterstitial = 2,
    AppOpen = 3,
}
