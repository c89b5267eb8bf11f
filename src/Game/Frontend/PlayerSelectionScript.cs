using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>
/// One playable character on the selection stand: free, bought with coins or unlocked by a
/// video. Its unlock flag is saved under "UnlockedPlayer" and its object's name.
/// </summary>
public sealed class PlayerSelectionScript : Component
{
    public bool isLock;

    public bool isSelected;

    public bool isCarUnclocked;

    /// <summary>The free starting character: always unlocked.</summary>
    public bool isFirstPlayer;

    public int playerPrice;

    public bool unclockByWatchVideo;

    public bool unclockByCoins;

    public bool unlock;

    public Text? playerPriceText;

    public GameObject? watchVideoPanel;

    public GameObject? unlockByCoinsPanel;

    /// <summary>The name the panel shows for this character.</summary>
    public string displayName = string.Empty;

    /// <summary>The saved key of this character's unlock flag.</summary>
    public string UnlockKey => PrefHandler.UnlockedPlayerKeyPrefix + GameObject.Name;

    /// <summary>Whether the save holds this character unlocked (the first character always is).</summary>
    public bool IsUnlockedInSave => isFirstPlayer || PrefHandler.ValueReturner(UnlockKey) == 1;

    /// <summary>Saves this character's unlock flag; the key is always this character's own.</summary>
    public void SaveUnlocked()
    {
        PrefHandler.player_Name = GameObject.Name;
        PrefHandler.ValueSetter(UnlockKey, 1);
    }

    public void UnlockThisCh() => SaveUnlocked();

    protected override void Awake() => ShowPrice();

    protected override void OnEnable()
    {
        ShowPrice();
        PrefHandler.player_Name = GameObject.Name;
        isLock = !PrefHandler.UnlockedPlayer;
        World.Log.Info(GameObject.Name + ":" + (isLock ? "True" : "False"));
        if (IsAlive(watchVideoPanel))
            watchVideoPanel.SetActive(unclockByWatchVideo && isLock);
        if (IsAlive(unlockByCoinsPanel))
            unlockByCoinsPanel.SetActive(unclockByCoins && isLock);
        // after the badges: a first character's badges follow its saved flag
        if (isFirstPlayer)
        {
            isLock = false;
            isCarUnclocked = true;
        }
    }

    private void ShowPrice()
    {
        if (IsAlive(playerPriceText))
            playerPriceText.Value = playerPrice.ToString(CultureInfo.InvariantCulture) + " COINS";
    }
}
