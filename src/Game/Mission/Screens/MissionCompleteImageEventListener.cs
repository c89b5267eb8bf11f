/*
 * Zeroes the crosshair opacity and plays the completion sound when enabled, then waits for a call
 * to MissionCompleteCaller to switch to WinPanel.
 */
using Heistline.Engine.Core;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Screens;

/// <summary>The mission-complete image: its jingle, then the level-complete panel.</summary>
public sealed class MissionCompleteImageEventListener : Component
{
    public void MissionCompleteCaller()
    {
        if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.gamePlayCanvasManager))
            ReferenceManager.Instance.gamePlayCanvasManager.ChangeState(ScreenName.WinPanel);
    }

    protected override void OnEnable()
    {
        // ReferenceManager.LateUpdate copies this value to the camera, so the crosshair stays
        // hidden until other code raises it; disabling this component does not.
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.alphaofCameraCrossAir = 0f;
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.MissionCompleteSound);
    }
}
