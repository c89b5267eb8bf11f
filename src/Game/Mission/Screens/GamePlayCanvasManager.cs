using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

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

    // a switch asked for while one is under way: what the old screen asks as it goes off gives way
    // to the switch that turned it off; what the new screen asks as it comes on follows it
    private const int MaxQueued = 8;
    private readonly ScreenName[] _queued = new ScreenName[MaxQueued];
    private int _queuedCount;
    private bool _switching;
    private bool _leaving;

    /// <summary>The one way to switch screens: the old one is off before the new one is on.</summary>
    public void ChangeState(ScreenName newState)
    {
        if (_switching)
        {
            Nested(newState);
            return;
        }
        Switch(newState);
        for (int chained = 0; _queuedCount > 0; chained++)
        {
            var next = _queued[0];
            _queuedCount--;
            Array.Copy(_queued, 1, _queued, 0, _queuedCount);
            if (chained == MaxQueued)
            {
                World.Log.Error("screen manager: screens keep asking for screens; " + next.ToString() + " and the rest are dropped");
                _queuedCount = 0;
                return;
            }
            Switch(next);
        }
    }

    private void Switch(ScreenName newState)
    {
        _switching = true;
        try
        {
            var old = currentActiveScreen;
            prevActiveScreen = old;
            currentActiveScreen = newState;
            _leaving = true;
            SetScreenActive(old, false);
            _leaving = false;
            SetScreenActive(newState, true);
            AdjustScreen();
        }
        finally
        {
            _switching = false;
            _leaving = false;
        }
    }

    private void Nested(ScreenName newState)
    {
        if (_leaving)
        {
            World.Log.Info("screen manager: " + newState.ToString() + " gives way to " + currentActiveScreen.ToString());
            return;
        }
        if (_queuedCount == MaxQueued)
        {
            World.Log.Error("screen manager: screens keep asking for screens; " + newState.ToString() + " is dropped");
            return;
        }
        _queued[_queuedCount++] = newState;
    }

    /// <summary>The advertising state of the screen now shown; each call is skipped when its back-end is absent.</summary>
    public void AdjustScreen()
    {
        var mediation = IsAlive(AdsManager.Insatance) ? AdsManager.Insatance : null;
        var direct = IsAlive(AdMob.Instance) ? AdMob.Instance : null;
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
            if (IsAlive(AdsManager.Insatance))
                AdsManager.Insatance.ShowInterstitial();
        }
        else if (IsAlive(AdMob.Instance))
        {
            AdMob.Instance.ShowInterstitial();
        }
    }

    public void Init()
    {
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.currentLevelController))
            registry.currentLevelController.Init();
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
        if (IsAlive(AdMob.Instance))
            AdMob.Instance.HideRecBanner();
        var chapter = PlaySelection.SavedChapter(World.Log);
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayBg(chapter == Chapter.EscapeFrom ? SoundName.Bg2 : SoundName.GamePlayBgM);
        // the unlocked level, not the one being played, as the complete and fail events name it
        string mode = "Mode_" + ((Chapter)PrefHandler.SetCurrentMode).ToString();
        string level = "Level" + PrefHandler.UnlockedLevel.ToString(CultureInfo.InvariantCulture);
        AnalyticsRecorder.For(World).Progression(ProgressionStatus.Start, mode, level, "LevelProgress");
        World.Time.TimeScale = 1f;
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.HideBanner();
    }

    protected override void Start()
    {
        if (IsAlive(AdMob.Instance))
            AdMob.Instance.HideBanner();
    }

    private void SetScreenActive(ScreenName screen, bool active)
    {
        int index = (int)screen;
        var go = index >= 0 && index < screenState.Count ? screenState[index] : null;
        if (IsAlive(go))
            go.SetActive(active);
        else if (active)
            World.Log.Warning("screen manager: no object for screen " + screen.ToString());
    }
}
