using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Screens;

/// <summary>The chapter-complete image shown after the bank heist's last cut-scene; it leads to the level-complete panel.</summary>
public sealed class ChapterCompleteEventListner : Component
{
    public const float DelaySeconds = 2f;

    public void InvokeableEvent() => Invoke(nameof(CompleteEvent), DelaySeconds);

    public void CompleteEvent()
    {
        if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.gamePlayCanvasManager))
            ReferenceManager.Instance.gamePlayCanvasManager.ChangeState(ScreenName.WinPanel);
    }

    protected override void Awake()
    {
        if (IsAlive(ReferenceManager.Instance))
            ReferenceManager.Instance.alphaofCameraCrossAir = 0f;
    }
}
