using Heistline.Engine.Core;

namespace Heistline.Game.Ads;

/// <summary>
/// The direct advertising back-end, so far only the calls gameplay makes: each is noted and
/// does nothing until the direct SDK is wired in.
/// </summary>
public sealed class AdMob : Component
{
    private readonly List<string> _requests = [];

    /// <summary>The global instance; the first one made keeps the post.</summary>
    public static AdMob? Instance { get; set; }

    /// <summary>What the game asked of this back-end, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public void HideBanner() => _requests.Add(nameof(HideBanner));

    /// <summary>Whether a rectangle banner is held (shown and not yet dropped).</summary>
    public bool HoldsRectBanner { get; private set; }

    public void ShowRecBanner()
    {
        _requests.Add(nameof(ShowRecBanner));
        HoldsRectBanner = true;
    }

    public void HideRecBanner() => _requests.Add(nameof(HideRecBanner));

    /// <summary>Hides the rectangle banner and forgets it.</summary>
    public void DropRectBanner()
    {
        HideRecBanner();
        HoldsRectBanner = false;
    }

    /// <summary>The banner tried from the highest price floor down.</summary>
    public void ShowBannerFlouring() => _requests.Add(nameof(ShowBannerFlouring));

    public void ShowInterstitial() => _requests.Add(nameof(ShowInterstitial));

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (!Instance)
            Instance = this;
    }
}
