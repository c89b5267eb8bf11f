using Heistline.Engine.Core;

namespace Heistline.Game.Ads;

/// <summary>
/// The mediation advertising back-end. Banners and interstitials are noted and do nothing
/// until the mediation SDK is wired in; rewarded videos play on the simulated test video,
/// which pays on completion and nothing when closed early.
/// </summary>
public sealed class AdsManager : Component
{
    public const string LoadingRewardedToast = "Loading Rewarded Please Wait.";

    private readonly List<string> _requests = [];

    /// <summary>The global instance; a second manager does not replace it.</summary>
    public static AdsManager? Insatance { get; set; }

    /// <summary>The test video rewarded requests play on.</summary>
    public RewardedTestVideo? rewardedVideo;

    /// <summary>What the game asked of this back-end, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public void ShowBanner() => _requests.Add(nameof(ShowBanner));

    public void HideBanner() => _requests.Add(nameof(HideBanner));

    public void ShowInterstitial() => _requests.Add(nameof(ShowInterstitial));

    /// <summary>Plays a rewarded video; its reward goes to <see cref="Data.RewardedAdWatch"/>. A request while one plays is dropped.</summary>
    public void ShowRewardedAd()
    {
        _requests.Add(nameof(ShowRewardedAd));
        World.App.ShowToast(LoadingRewardedToast);
        if (!rewardedVideo)
            rewardedVideo = GetComponent<RewardedTestVideo>() ?? GameObject.AddComponent<RewardedTestVideo>();
        rewardedVideo!.Play(Data.RewardedAdWatch);
    }

    protected override void Awake()
    {
        if (!Insatance)
            Insatance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
