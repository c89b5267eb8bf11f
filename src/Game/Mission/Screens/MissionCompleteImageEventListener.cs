using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Screens;

/// <summary>The mission-complete image: its jingle, then the level-complete panel.</summary>
public sealed class MissionCompleteImageEventListener : Component
{
    public void MissionCompleteCaller()
    {
        if (ReferenceManager.Instance && ReferenceManager.Instance!.gamePlayCanvasManager)
            ReferenceManager.Instance.gamePlayCanvasManager!.ChangeState(ScreenName.WinPanel);
    }

    protected override void OnEnable()
    {
        if (ReferenceManager.Instance)
            ReferenceManager.Instance!.alphaofCameraCrossAir = 0f;
        if (SoundManager.Instance)
            SoundManager.Instance!.Play(SoundName.MissionCompleteSound);
    }
}
