/*
 * Runs the character stand: browsing, buying with coins, unlocking by video and choosing who to
 * play. Browsing changes currentPlayerIndex, and ChangePlayer then swaps the active model and sets
 * the buttons, highlights and name from that model's PlayerSelectionScript. A purchase or a paid
 * video writes the unlock to the saved preferences, hides the model and opens the success pop-up,
 * whose closing handler brings the model back and redraws. A video takes two calls, the request
 * and a later callback, linked by the remembered index and name. Enabling the panel refreshes
 * every model's lock before the first one is shown.
 */
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>
/// Character selection: one character on the stand at a time, bought with coins or unlocked
/// by a video, and the chosen one saved for play.
/// </summary>
public sealed class RobotSelectionEventListner : Component
{
    /// <summary>The characters, in the order that also picks the player's look in play.</summary>
    public GameObject?[] robotPlayers = [];

    /// <summary>
    /// The model on the stand; buying, video requests and the pop-ups act on this object, so it
    /// must match currentPlayerIndex, which ChangePlayer sees to.
    /// </summary>
    public GameObject? currentVehicle;

    public GameObject? previousVehicle;

    /// <summary>
    /// Position in robotPlayers, and also the number saved as the selected player, so reordering
    /// that array changes what an existing save points to.
    /// </summary>
    public int currentPlayerIndex;

    public Button? playButton;

    public Button? buyButton;

    public Button? watchVideoToUnlock;

    public GameObject? noCashPanel;

    public GameObject? sucessPanel;

    public Text? cashText;

    /// <summary>
    /// Highlights matched to robotPlayers by position; either highlight array may be shorter, and
    /// characters past its end simply get none.
    /// </summary>
    public GameObject?[] hover = [];

    public GameObject?[] mainHover = [];

    /// <summary>The shown character's name.</summary>
    public Text? nameText;

    // the character a video unlock was asked for, kept until the video pays
    private int _videoIndex = -1;
    /// <summary>
    /// Kept beside the index because the unlock flag is saved under the object's name, and the
    /// player may have browsed on before the video pays.
    /// </summary>
    private string? _videoName;

    public void NextPlayer()
    {
        // Browsing stops at the ends without wrapping: with four characters, pressing next at
        // index 3 only plays the click.
        if (currentPlayerIndex < robotPlayers.Length - 1)
        {
            currentPlayerIndex++;
            ChangePlayer();
        }
        MenuClick.Play();
    }

    public void PrevPlayer()
    {
        if (currentPlayerIndex > 0)
        {
            currentPlayerIndex--;
            ChangePlayer();
        }
        MenuClick.Play();
    }

    public void ChangeCarWithIndex(int i)
    {
        if (i < 0 || i >= robotPlayers.Length)
            return;
        currentPlayerIndex = i;
        ChangePlayer();
        MenuClick.Play();
    }

    public void BuyFunction()
    {
        var shown = Shown();
        // a purchase waiting on its pop-up, or a character already owned, charges nothing
        if (shown is not null && !IsShowing(sucessPanel) && !IsShowing(noCashPanel) && !shown.IsUnlockedInSave)
        {
            // A balance equal to the price is enough: 500 coins buy a 500-coin character and leave
            // 0, while 499 open the no-cash pop-up and change nothing saved.
            if (PrefHandler.PlayerCash < shown.playerPrice)
            {
                NoCashPanel(true);
                // The model is hidden while a pop-up is up; NoCashPanelFunction or SucccessPanel
                // brings it back.
                SetShown(false);
            }
            else
            {
                PrefHandler.PlayerCash -= shown.playerPrice;
                PrefHandler.SetSelectedPlayerValue = currentPlayerIndex;
                shown.SaveUnlocked();
                shown.isSelected = true;
                shown.isLock = false;
                SetShown(false);
                if (IsAlive(sucessPanel))
                    sucessPanel.SetActive(true);
                UpdateCoin();
            }
        }
        MenuClick.Play();
    }

    public void NoCashPanel(bool On)
    {
        if (IsAlive(noCashPanel))
            noCashPanel.SetActive(On);
    }

    /// <summary>
    /// Closes the pop-up and restores the model. Nothing was bought, so the buttons are still right
    /// and ChangePlayer is not needed.
    /// </summary>
    public void NoCashPanelFunction()
    {
        NoCashPanel(false);
        SetShown(true);
    }

    /// <summary>
    /// Closes the success pop-up after a purchase or a video unlock. ChangePlayer must run here
    /// because the buy and video buttons still reflect the locked state until then.
    /// </summary>
    public void SucccessPanel()
    {
        if (IsAlive(sucessPanel))
            sucessPanel.SetActive(false);
        SetShown(true);
        ChangePlayer();
    }

    public void WatchVideoUnlock()
    {
        _videoIndex = currentPlayerIndex;
        // With no live model the name is null, which makes the callback refuse the unlock.
        _videoName = IsAlive(currentVehicle) ? currentVehicle.Name : null;
        Data.Request(RewardedAdType.UnlockCharacter);
        MenuClick.Play();
    }

    /// <summary>The video unlock's reward: the character shown when WATCH VIDEO was pressed is unlocked and chosen.</summary>
    public void WatcchVideoUnlockCallBackFunction()
    {
        if (_videoIndex < 0 || _videoIndex >= robotPlayers.Length || _videoName is null)
        {
            World.Log.Warning("character selection: a video unlock paid with no character asked for; nothing unlocked");
            return;
        }
        // The index is copied before the field is reset to -1, so a second callback for the same
        // request stops at the check above. For index 2, the save selects 2, the event name ends
        // in 2, and the field is back at -1.
        int index = _videoIndex;
        var model = robotPlayers[index];
        var character = IsAlive(model) ? model.GetComponent<PlayerSelectionScript>() : null;
        _videoIndex = -1;
        PrefHandler.SetSelectedPlayerValue = index;
        PrefHandler.player_Name = _videoName;
        // The flag is written from the remembered name rather than through the component, so the
        // unlock is saved even if the model no longer exists.
        PrefHandler.ValueSetter(PrefHandler.UnlockedPlayerKeyPrefix + _videoName, 1);
        if (character is not null)
        {
            character.isSelected = true;
            character.isLock = false;
        }
        if (IsAlive(sucessPanel))
            sucessPanel.SetActive(true);
        SetShown(false);
        ProgressionEventHandler.Event("Unlock_CharacterWatchVideo_" + index.ToString(CultureInfo.InvariantCulture));
        MenuClick.Play();
    }

    public void _1000CoinsFuntion()
    {
        Data.Request(RewardedAdType.GarageCoin1000Coins);
        MenuClick.Play();
    }

    /// <summary>
    /// Saves whatever character is on the stand without checking its lock; it relies on
    /// ChangePlayer hiding the play button for a locked one.
    /// </summary>
    public void SelectPlayerFunction()
    {
        HideAll();
        PrefHandler.SetSelectedPlayerValue = currentPlayerIndex;
        MainMenuSingoltonManager.Show(MenuCanvasState.LevelSelection);
        MenuClick.Play();
    }

    /// <summary>
    /// Returns to the state the canvas manager holds as previous, whereas ChangeBackState goes to
    /// the main menu.
    /// </summary>
    public void BackButton()
    {
        var registry = MainMenuSingoltonManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.canvasStateManager))
            registry.canvasStateManager.DrawMainMenuUi(registry.canvasStateManager.previousState);
    }

    public void ChangeBackState()
    {
        MainMenuSingoltonManager.Show(MenuCanvasState.MainMenu);
        MenuClick.Play();
    }

    public void SettingsButton() => MainMenuSingoltonManager.Show(MenuCanvasState.Settings);

    public void UnlockAllRobotPressed() => MenuClick.Play();

    public void UpdateCoin()
    {
        if (IsAlive(cashText))
            cashText.Value = PrefHandler.PlayerCash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Redraws the stand for currentPlayerIndex, and may be called again for the same character to
    /// refresh it.
    /// </summary>
    public void ChangePlayer()
    {
        // An empty array must leave here, since Math.Clamp throws when its maximum, then -1, is
        // below its minimum.
        if (robotPlayers.Length == 0)
            return;
        currentPlayerIndex = Math.Clamp(currentPlayerIndex, 0, robotPlayers.Length - 1);
        previousVehicle = currentVehicle;
        // The old model goes off before the new one comes on. When both are the same object, the
        // reverse order would leave the stand empty.
        if (IsAlive(previousVehicle))
            previousVehicle.SetActive(false);
        currentVehicle = robotPlayers[currentPlayerIndex];
        if (IsAlive(currentVehicle))
            currentVehicle.SetActive(true);
        var shown = Shown();
        // Read after activation, because enabling a model recomputes its isLock. A model without
        // the script counts as unlocked: play shows, buy and video stay hidden.
        bool locked = shown is not null && shown.isLock;
        Show(playButton, !locked);
        Show(buyButton, shown is { isLock: true, unclockByCoins: true });
        Show(watchVideoToUnlock, shown is { isLock: true, unclockByWatchVideo: true });
        for (int i = 0; i < hover.Length; i++)
            SetActive(hover[i], false);
        for (int i = 0; i < mainHover.Length; i++)
            SetActive(mainHover[i], false);
        // This highlight marks the shown character only when it is unlocked; the mainHover one
        // marks it either way.
        if (currentPlayerIndex < hover.Length)
            SetActive(hover[currentPlayerIndex], !locked);
        if (currentPlayerIndex < mainHover.Length)
            SetActive(mainHover[currentPlayerIndex], true);
        if (IsAlive(nameText) && shown is not null)
            nameText.Value = shown.displayName;
    }

    protected override void OnEnable()
    {
        UpdateCoin();
        // The stand opens at the first character, not at the one saved as selected.
        currentPlayerIndex = 0;
        NoCashPanel(false);
        if (IsAlive(sucessPanel))
            sucessPanel.SetActive(false);
        // each model's refresh brings its lock and badges up to date
        for (int i = 0; i < robotPlayers.Length; i++)
            SetActive(robotPlayers[i], true);
        // Everything goes off again so that ChangePlayer, which only turns off the previous model,
        // leaves a single one standing.
        for (int i = 0; i < robotPlayers.Length; i++)
            SetActive(robotPlayers[i], false);
        if (robotPlayers.Length > 0 && robotPlayers[0])
        {
            var first = robotPlayers[0]!.GetComponent<PlayerSelectionScript>();
            if (first is not null)
                first.isSelected = true;
            currentVehicle = robotPlayers[0];
        }
        ChangePlayer();
        ProgressionEventHandler.Event("RobotSelectionScreenOpen");
    }

    // the stand is part of this panel: leaving it takes the character away
    protected override void OnDisable() => HideAll();

    /// <summary>
    /// Null when no model is live or it has no script; BuyFunction then charges nothing.
    /// </summary>
    private PlayerSelectionScript? Shown() => IsAlive(currentVehicle) ? currentVehicle.GetComponent<PlayerSelectionScript>() : null;

    private void SetShown(bool on) => SetActive(currentVehicle, on);

    /// <summary>
    /// Leaves currentVehicle and the index as they are, so only the models' visibility changes.
    /// </summary>
    private void HideAll()
    {
        for (int i = 0; i < robotPlayers.Length; i++)
            SetActive(robotPlayers[i], false);
    }

    private static bool IsShowing(GameObject? go) => IsAlive(go) && go.ActiveSelf;

    private static void SetActive(GameObject? go, bool on)
    {
        if (IsAlive(go))
            go.SetActive(on);
    }

    private static void Show(Button? button, bool on)
    {
        if (IsAlive(button))
            button.GameObject.SetActive(on);
    }
}
