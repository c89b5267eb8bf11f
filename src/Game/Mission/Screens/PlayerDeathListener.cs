using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Screens;

/// <summary>On the player: the player's death shows the failure image at once.</summary>
public sealed class PlayerDeathListener : Component, IHealthListener
{
    public void OnDead()
    {
        // a level already won stays won; a failure already shown is not shown twice
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level) && !level.RecordFailure())
            return;
        if (IsAlive(ReferenceManager.Instance) && IsAlive(ReferenceManager.Instance.gamePlayCanvasManager))
            ReferenceManager.Instance.gamePlayCanvasManager.ChangeState(ScreenName.LoseImage);
    }

    public void OnResurrect()
    {
    }
}
