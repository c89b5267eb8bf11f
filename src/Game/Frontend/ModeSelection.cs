using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The chapter choice: the bank heist goes on to character selection, the prison escape straight to its levels.</summary>
public sealed class ModeSelection : Component
{
    public Text? CashText;

    /// <summary>The pictures that show the chosen chapter behind its level list.</summary>
    public List<Image> loadingBg = [];

    /// <summary>Picture names of the two chapters.</summary>
    public string prisonMode = "lock";

    public string bankMode = "money";

    private int _shownCash = int.MinValue;

    public void OnClickBankHeistMode()
    {
        PrefHandler.SetCurrentMode = (int)Chapter.Robbery;
        SetPictures(bankMode);
        MainMenuSingoltonManager.Show(MenuCanvasState.RobotSelection);
        MenuClick.Play();
        ProgressionEventHandler.Event("ClickOnRoberyMode");
    }

    public void OnClickEscapeMode()
    {
        PrefHandler.SetCurrentMode = (int)Chapter.EscapeFrom;
        SetPictures(prisonMode);
        MainMenuSingoltonManager.Show(MenuCanvasState.LevelSelection);
        MenuClick.Play();
        ProgressionEventHandler.Event("ClickOnEscapeMode");
    }

    public void OnClickBackButton()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
        MenuClick.Play();
    }

    public void OnClickSettingsButton()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.Settings);
        MenuClick.Play();
    }

    protected override void OnEnable()
    {
        ShowCash();
        ProgressionEventHandler.Event("ModeSelectionScreenOpen");
    }

    protected override void Update() => ShowCash();

    private void ShowCash()
    {
        int cash = PrefHandler.PlayerCash;
        // formatting only when the balance moved keeps the frame free of garbage
        if (cash == _shownCash || !IsAlive(CashText))
            return;
        _shownCash = cash;
        CashText.Value = cash.ToString(CultureInfo.InvariantCulture);
    }

    private void SetPictures(string picture)
    {
        for (int i = 0; i < loadingBg.Count; i++)
        {
            if (loadingBg[i])
            {
                loadingBg[i].Shape = ImageShape.Picture;
                loadingBg[i].Picture = picture;
            }
        }
    }
}
