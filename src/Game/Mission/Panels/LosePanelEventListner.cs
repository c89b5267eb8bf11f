using System.Globalization;
using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Panels;

/// <summary>The lose panel: restart, the main menu, or skip the level for a rewarded video.</summary>
public sealed class LosePanelEventListner : Component
{
    /// <summary>The last level a skip is offered on; level 9 ends the chapter.</summary>
    public const int LastSkippableLevel = 8;

    public GameObject? skipButton;

    public void Home()
    {
        SceneLoads.Leave(World, SceneLoads.MainMenu);
        Click();
    }

    public void Restart()
    {
        SceneLoads.Leave(World, SceneLoads.ChapterScene);
        Click();
    }

    /// <summary>Bound to the skip button: asks for a rewarded video; the game stays slowed behind the panel until it pays.</summary>
    public void SkipReward()
    {
        World.Log.Info("lose panel: a rewarded video is asked for (Skip)");
        Data.Request(RewardedAdType.Skip);
        Click();
    }

    /// <summary>Called when the skip video pays: the level counts as passed.</summary>
    public void SkipBuuttonReward()
    {
        PrefHandler.UnlockedLevel += 1;
        PrefHandler.SelectedLevelToPlay += 1;
        SceneLoads.Leave(World, SceneLoads.ChapterScene);
        if (IsAlive(skipButton))
            skipButton.SetActive(false);
    }

    protected override void Awake()
    {
        World.Time.TimeScale = 0f;
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.PlayLose();
        string mode = "Mode" + ((Chapter)PrefHandler.SetCurrentMode).ToString();
        string level = "Level" + PrefHandler.UnlockedLevel.ToString(CultureInfo.InvariantCulture);
        AnalyticsRecorder.For(World).Progression(ProgressionStatus.Fail, mode, level, "LevelProgress");
        ProgressionEventHandler.Event("LevelFail_" + ReferenceManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        if (IsAlive(skipButton) && ReferenceManager.CurrentLevel > LastSkippableLevel)
            skipButton.SetActive(false);
    }

    private static void Click()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.Click);
    }
}
