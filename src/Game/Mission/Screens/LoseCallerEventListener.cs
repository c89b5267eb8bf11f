using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Screens;

/// <summary>The failure image: it slows the game and then opens the lose panel.</summary>
public sealed class LoseCallerEventListener : Component
{
    /// <summary>Slow time behind the failure image.</summary>
    public const float SlowTimeScale = 0.4f;

    public void TimeSlow()
    {
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.alphaofCameraCrossAir = 0f;
        World.Time.TimeScale = SlowTimeScale;
    }

    public void LosePanel()
    {
        if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.gamePlayCanvasManager))
            ReferenceManager.Instance.gamePlayCanvasManager.ChangeState(ScreenName.LosePanel);
        // the lose panel stops time when it first opens; the game goes on slowly behind it
        World.Time.TimeScale = SlowTimeScale;
    }
}
