using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;

namespace Heistline.Game.Mission.Screens;

/// <summary>On the player: the player's death shows the failure image at once.</summary>
public sealed class PlayerDeathListener : Component, IHealthListener
{
    public void OnDead()
    {
        if (ReferenceManager.Instance && ReferenceManager.Instance!.gamePlayCanvasManager)
            ReferenceManager.Instance.gamePlayCanvasManager!.ChangeState(ScreenName.LoseImage);
    }

    public void OnResurrect()
    {
    }
}
