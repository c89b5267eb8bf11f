/*
 * Rebuilds the level buttons whenever the panel is enabled, from the saved chapter and its number
 * of completed levels, and loads the gameplay scene when a level is clicked. OnEnable clears the
 * old marks first and then gives each button one state: completed, next or locked. A click saves
 * the chosen index before the load starts, and the saved chapter decides which scene is loaded.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>The level list of the chosen chapter: completed levels replayable, the next one marked, the rest locked.</summary>
public sealed class LevelSelectionEventListner : Component
{
    public const int LevelCount = 10;

    public Chapter currentMode;

    public Text? CashText;

    /// <summary>Completed levels of the chapter, as saved.</summary>
    public int LeveLtoUnlock;

    /// <summary>The ten buttons, level 0 first.</summary>
    public LevelSelectionButton?[] LevelSelectionButton = new LevelSelectionButton?[LevelCount];

    /// <summary>The chapter's title over the list.</summary>
    public Text? titleText;

    public void OnClickLevelButton(int i)
    {
        PrefHandler.SelectedLevelToPlay = i;
        MenuClick.Play();
        string scene = PrefHandler.SetCurrentMode != 0 ? "GamePlayPrison" : SceneName.GamePlay.ToString();
        World.Scenes.LoadScene(scene, withLoadingScreen: true);
        // the level is already on its way; a banner that will not hide must not stop it
        try
        {
            if (IsAlive(AdsManager.Insatance))
                AdsManager.Insatance.HideBanner();
        }
        catch (Exception ex)
        {
            World.Log.Warning("menu: hiding the banner failed: " + ex.Message);
        }
    }

    public void BackButton()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.ModesSelection);
        MenuClick.Play();
    }

    public void OnClickSettingButton() => MainMenuSingoltonManager.Show(MenuCanvasState.Settings);

    public void OnClickStartButton() => MenuClick.Play();

    public void OnClickCoinsAdditionButton()
    {
    }

    protected override void OnEnable()
    {
        // Clearing comes before the chapter check, so an unknown chapter leaves a list with no
        // marks; the buttons then keep whatever interactable state they had.
        for (int i = 0; i < LevelCount; i++)
        {
            var b = At(i);
            if (b is null)
                continue;
            b.Mark(b.Selected_Img, false);
            b.Mark(b.Lock_Img, false);
            b.Mark(b.Comp_Img, false);
        }
        if (IsAlive(CashText))
            CashText.Value = PrefHandler.PlayerCash.ToString(CultureInfo.InvariantCulture);
        currentMode = (Chapter)PrefHandler.SetCurrentMode;
        // The cast above accepts any saved integer, so a value that is neither chapter stops here,
        // before the title and buttons are set.
        if (currentMode != Chapter.Robbery && currentMode != Chapter.EscapeFrom)
            return;
        if (IsAlive(titleText))
            titleText.Value = currentMode == Chapter.Robbery ? "BANK HEIST" : "PRISON ESCAPE";
        LeveLtoUnlock = PrefHandler.UnlockedLevel;
        int l = LeveLtoUnlock;
        for (int i = 0; i < LevelCount; i++)
        {
            var b = At(i);
            if (b is null)
                continue;
            // Indexes start at 0 while the saved value is a count: with 3 levels completed,
            // buttons 0 to 2 are completed, 3 is next and 4 to 9 are locked.
            if (i < l)
            {
                b.Mark(b.Lock_Img, false);
                b.Mark(b.Comp_Img, true);
                b.SetInteractable(true);
            }
            else if (i == l && l <= LevelCount - 1)
            {
                // With all ten completed the count is 10, which no index equals, so no button is
                // marked as next.
                b.Mark(b.Selected_Img, true);
                b.SetInteractable(true);
            }
            else
            {
                b.Mark(b.Lock_Img, true);
                b.SetInteractable(false);
            }
        }
        ProgressionEventHandler.Event("LevelSelectionScreenOpen");
    }

    /// <summary>
    /// Gives null for an index past the end of the array or a slot without a live button. OnEnable
    /// skips those, so a list with fewer than ten buttons still works.
    /// </summary>
    private LevelSelectionButton? At(int i) => i < LevelSelectionButton.Length && LevelSelectionButton[i] ? LevelSelectionButton[i] : null;
}
