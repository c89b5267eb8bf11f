using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The main menu's panel switch: one panel shown at a time, every switch through <see cref="DrawMainMenuUi"/>.</summary>
public sealed class MainMenuCanvasManager : Component
{
    public MenuCanvasState previousState;

    public MenuCanvasState currentState;

    /// <summary>The eight panels, indexed by <see cref="MenuCanvasState"/>.</summary>
    public GameObject?[] mainMenuPanel = new GameObject?[8];

    public void DrawMainMenuUi(MenuCanvasState newState)
    {
        previousState = currentState;
        currentState = newState;
        // off then on, so switching to the panel shown re-runs its refresh
        SetPanel(previousState, false);
        SetPanel(newState, true);
        AdjustState();
    }

    /// <summary>Banner housekeeping for the panel just shown.</summary>
    public void AdjustState()
    {
        switch (currentState)
        {
            case MenuCanvasState.MainMenu:
                if (IsAlive(AdsManager.Insatance))
                    AdsManager.Insatance.HideBanner();
                if (IsAlive(AdMob.Instance))
                {
                    if (AdMob.Instance.HoldsRectBanner)
                        AdMob.Instance.DropRectBanner();
                    AdMob.Instance.ShowBannerFlouring();
                }
                break;
            case MenuCanvasState.LevelSelection:
                if (IsAlive(AdMob.Instance))
                    AdMob.Instance.ShowBannerFlouring();
                break;
        }
    }

    public void ShowPrivacyDialog() =>
        DrawMainMenuUi(PrefHandler.PrivacyPolicyShown == 1 ? MenuCanvasState.MainMenu : MenuCanvasState.Policy);

    /// <summary>An interstitial for scene-bound events: the direct back-end in hybrid mode, else the mediation manager.</summary>
    public void AdsCaller()
    {
        if (GlobalConstant.isHybrid)
        {
            if (IsAlive(AdMob.Instance))
                AdMob.Instance.ShowInterstitial();
        }
        else if (IsAlive(AdsManager.Insatance))
        {
            AdsManager.Insatance.ShowInterstitial();
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < mainMenuPanel.Length; i++)
        {
            if (mainMenuPanel[i])
                mainMenuPanel[i]!.SetActive(false);
        }
        if (IsAlive(AdMob.Instance))
        {
            AdMob.Instance.HideBanner();
            AdMob.Instance.ShowBannerFlouring();
        }
        ShowPrivacyDialog();
    }

    private void SetPanel(MenuCanvasState state, bool on)
    {
        int index = (int)state;
        if (index >= 0 && index < mainMenuPanel.Length && mainMenuPanel[index])
            mainMenuPanel[index]!.SetActive(on);
    }
}
