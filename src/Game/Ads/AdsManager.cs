using Heistline.Engine.Core;

namespace Heistline.Game.Ads;

/// <summary>
/// The mediation advertising back-end, so far only the calls gameplay makes: each is noted
/// and does nothing until the mediation SDK is wired in.
/// </summary>
public sealed class AdsManager : Component
{
    private readonly List<string> _requests = [];

    /// <summary>The global instance; a second manager does not replace it.</summary>
    public static AdsManager? Insatance { get; set; }

    /// <summary>What the game asked of this back-end, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public void ShowBanner() => _requests.Add(nameof(ShowBanner));

    public void HideBanner() => _requests.Add(nameof(HideBanner));

    public void ShowInterstitial() => _requests.Add(nameof(ShowInterstitial));

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (!Insatance)
            Insatance = this;
    }
}
