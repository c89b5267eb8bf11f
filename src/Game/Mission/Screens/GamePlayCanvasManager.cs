using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Screens;

/// <summary>
/// Shows exactly one gameplay screen at a time and, on every switch, puts the advertising
/// into the state that screen wants: banners shown or hidden, an interstitial asked for.
/// </summary>
public sealed class GamePlayCanvasManager : Component
{
    public ScreenName currentActiveScreen = ScreenName.Controls;

    public ScreenName prevActiveScreen = ScreenName.Controls;

    /// <summary>One object per <see cref="ScreenName"/> value, indexed by the value.</summary>
    public List<GameObject?> screenState = [];

    private Action<bool>? _onFocusChanged;

    /// <summary>The one way to switch screens: the old one is off before the new one is on.</summary>
    public void ChangeState(ScreenName newState)
    {
        SetScreenActive(currentActiveScreen, false);
        prevActiveScreen = currentActiveScreen;
        currentActiveScreen = newState;
        SetScreenActive(newState, true);
        AdjustScreen();
    }

    /// <summary>The advertising state of the screen now shown; each call is skipped when its back-end is absent.</summary>
    public void AdjustScreen()
    {
        var mediation = AdsManager.Insatance ? AdsManager.Insatance : null;
        var direct = AdMob.Instance ? AdMob.Instance : null;
        switch (currentActiveScreen)
        {
            case ScreenName.Controls:
                mediation?.ShowBanner();
                direct?.HideRecBanner();
                direct?.HideBanner();
                break;
            case ScreenName.WinPanel:
                mediation?.HideBanner();
                AdsCaller();
                break;
            case ScreenName.LosePanel:
                mediation?.HideBanner();
                direct?.HideRecBanner();
                AdsCaller();
                break;
            case ScreenName.PausePanel:
                mediation?.HideBanner();
                direct?.ShowRecBanner();
                AdsCaller();
                break;
            case ScreenName.CustomEvent:
            case ScreenName.LevelIntro:
            case ScreenName.Objective:
                direct?.HideRecBanner();
                break;
            case ScreenName.WinImage:
                mediation?.HideBanner();
                break;
            case ScreenName.ChapterComplete:
                direct?.HideRecBanner();
                mediation?.HideBanner();
                break;
            case ScreenName.LoseImage:
                direct?.HideRecBanner();
                direct?.HideBanner();
                break;
        }
    }

    /// <summary>Asks for an interstitial from the back-end the switches choose.</summary>
    public void AdsCaller()
    {
        if (GlobalConstant.isMediation)
        {
            if (AdsManager.Insatance)
                AdsManager.Insatance!.ShowInterstitial();
        }
        else if (AdMob.Instance)
        {
            AdMob.Instance!.ShowInterstitial();
        }
    }

    public void Init()
    {
        var registry = ReferenceManager.Instance;
        if (registry && registry!.currentLevelController)
            registry.currentLevelController!.Init();
        else
            World.Log.Error("screen manager: the registry has no level controller; no level is started");
    }

    /// <summary>Bound to the pause button.</summary>
    public void PausePanelCaller() => ChangeState(ScreenName.PausePanel);

    // a player who looks away from a level in play comes back to it paused
    private void OnFocusChanged(bool focused)
    {
        if (!focused && currentActiveScreen == ScreenName.Controls)
            PausePanelCaller();
    }

    protected override void OnEnable()
    {
        _onFocusChanged ??= OnFocusChanged;
        World.FocusChanged += _onFocusChanged;
    }

    protected override void OnDisable() => World.FocusChanged -= _onFocusChanged;

    protected override void Awake()
    {
        if (AdMob.Instance)
            AdMob.Instance!.HideRecBanner();
        var chapter = PlaySelection.SavedChapter(World.Log);
        if (SoundManager.Instance)
            SoundManager.Instance!.PlayBg(chapter == Chapter.EscapeFrom ? SoundName.Bg2 : SoundName.GamePlayBgM);
        // the level reported is the one being played, not the highest one unlocked
        string mode = "Mode_" + chapter.ToString();
        string level = "Level" + PlaySelection.SavedLevel(World.Log).ToString(CultureInfo.InvariantCulture);
        AnalyticsRecorder.For(World).Progression(ProgressionStatus.Start, mode, level, "LevelProgress");
        World.Time.TimeScale = 1f;
        if (AdsManager.Insatance)
            AdsManager.Insatance!.HideBanner();
    }

    protected override void Start()
    {
        if (AdMob.Instance)
            AdMob.Instance!.HideBanner();
    }

    private void SetScreenActive(ScreenName screen, bool active)
    {
        int index = (int)screen;
        var go = index >= 0 && index < screenState.Count ? screenState[index] : null;
        if (go)
            go!.SetActive(active);
        else if (active)
            World.Log.Warning("screen manager: no object for screen " + screen.ToString());
    }
}
