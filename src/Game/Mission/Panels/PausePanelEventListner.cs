using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Game.Ads;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Panels;

/// <summary>The pause panel: the game stands still and silent while it is shown.</summary>
public sealed class PausePanelEventListner : Component
{
    // the master volume the player had set when the pause began; hiding the panel gives it back
    private float _volumeBeforePause = 1f;

    // the pace the game had when the panel opened, given back if another screen replaces the panel
    private float _resumeTimeScale = 1f;

    public void OnClickResumeMenuButton()
    {
        World.Time.TimeScale = 1f;
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.gamePlayCanvasManager))
            registry.gamePlayCanvasManager.ChangeState(ScreenName.Controls);
        Click();
        if (IsAlive(registry))
            registry.alphaofCameraCrossAir = 1f;
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.ShowBanner();
    }

    public void OnClickRestart()
    {
        SceneLoads.Leave(World, SceneLoads.ChapterScene);
        Click();
        if (IsAlive(AdsManager.Insatance))
            AdsManager.Insatance.HideBanner();
    }

    public void OnClickMainMenuButton()
    {
        SceneLoads.Leave(World, SceneLoads.MainMenu);
        Click();
        if (IsAlive(AdsManager.Insatance))
        {
            AdsManager.Insatance.HideBanner();
            AdsManager.Insatance.ShowInterstitial();
        }
    }

    protected override void OnEnable()
    {
        if (World.Time.TimeScale > 0f)
            _resumeTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        _volumeBeforePause = AudioListener.GetVolume(World);
        AudioListener.SetVolume(World, 0f);
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.alphaofCameraCrossAir = 0f;
    }

    protected override void OnDisable()
    {
        AudioListener.SetVolume(World, _volumeBeforePause);
        // replaced by another screen without RESUME (a checkpoint entered as the panel opened):
        // a screen left standing still would have nothing in it that works
        if (World.Time.TimeScale == 0f)
            World.Time.TimeScale = _resumeTimeScale;
    }

    private static void Click()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.Click);
    }
}
