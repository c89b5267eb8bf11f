using System.Collections;
using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// The level-complete panel: its animation counts the level's coins up in steps of ten and
/// credits them; a video doubles them; Next unlocks and loads the next level.
/// </summary>
public sealed class LevelCompleteEventListner : Component
{
    public const int CounterStep = 10;

    /// <summary>One reward per level of the chapter, indexed by the level.</summary>
    public List<Reward> rewardToGive = [];

    /// <summary>The coins credited for this level.</summary>
    public int reward;

    public Text? killReward;

    public Text? timeReward;

    public Text? missionReward;

    public Text? totalReward;

    /// <summary>Seconds between two steps of a counter.</summary>
    public float time = 0.05f;

    public GameObject? _2xRewardButton;

    private bool _doubled;
    private bool _credited;
    private bool _progressKept;

    public void StartCalculatingKillReward() => Count(killReward, Current().killReward);

    public void StartCalculatingMissionReward() => Count(missionReward, Current().missionReward);

    public void StartCalculatingTimeReward() => Count(timeReward, Current().timeReward);

    public void StartCalculatingTotalReward()
    {
        // a level lost while its win was pending pays nothing
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level) && level.IsFailed)
            return;
        // the panel shown again (a second win) counts up what was paid, without paying it twice
        if (!_credited)
        {
            _credited = true;
            reward = Current().Give();
        }
        Count(totalReward, reward);
    }

    /// <summary>Bound to the double-reward button: asks for a rewarded video.</summary>
    public void _2xReward()
    {
        World.Log.Info("win panel: a rewarded video is asked for (_2xCoins)");
        Data.Request(RewardedAdType._2xCoins);
    }

    /// <summary>Called when the double-reward video pays.</summary>
    public void _2xRewardCallBack()
    {
        // the doubled total is what the player sees, so it is what the balance gets: once
        if (!_doubled)
        {
            _doubled = true;
            PrefHandler.PlayerCash += reward;
            reward *= 2;
        }
        if (IsAlive(totalReward))
            totalReward.Value = reward.ToString(CultureInfo.InvariantCulture);
        if (IsAlive(_2xRewardButton))
            _2xRewardButton.SetActive(false);
    }

    public void Next()
    {
        KeepProgress();
        if (PrefHandler.SelectedLevelToPlay > 8)
        {
            SceneLoads.Load(World, SceneLoads.MainMenu);
            return;
        }
        PrefHandler.SelectedLevelToPlay += 1;
        SceneLoads.Load(World, SceneLoads.ChapterScene);
    }

    public void Home()
    {
        // leaving for the menu keeps the level won: the next one is open as Next would leave it
        KeepProgress();
        SceneLoads.Load(World, SceneLoads.MainMenu);
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.ShowInterstitial();
    }

    protected override void OnEnable()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayWinSound();
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.alphaofCameraCrossAir = 0f;
        string mode = "Mode_" + ((Chapter)PrefHandler.SetCurrentMode).ToString();
        string level = "Level" + PrefHandler.UnlockedLevel.ToString(CultureInfo.InvariantCulture);
        AnalyticsRecorder.For(World).Progression(ProgressionStatus.Complete, mode, level, "LevelProgress");
        ProgressionEventHandler.Event("LevelComplete_" + ReferenceManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void KeepProgress()
    {
        if (_progressKept)
            return;
        _progressKept = true;
        if (PrefHandler.SelectedLevelToPlay == PrefHandler.UnlockedLevel)
            PrefHandler.UnlockedLevel += 1;
    }

    private Reward Current()
    {
        int level = ReferenceManager.CurrentLevel;
        if (level >= 0 && level < rewardToGive.Count)
            return rewardToGive[level];
        World.Log.Warning("win panel: no reward for level " + level.ToString(CultureInfo.InvariantCulture));
        return new Reward(0, 0, 0);
    }

    private void Count(Text? widget, int count)
    {
        if (IsAlive(widget))
            StartCoroutine(Counter(widget, count));
    }

    private IEnumerator Counter(Text widget, int count)
    {
        int counter = 0;
        while (counter < count)
        {
            counter += CounterStep;
            widget.Value = counter.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(time);
            if (IsAlive(SoundManager.Instance))
                SoundManager.Instance.Play(SoundName.Counter);
        }
        widget.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
