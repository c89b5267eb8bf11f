using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Minigames;

/// <summary>A button's way into a mini-game screen: the screen opens and the button that opened it hides.</summary>
public sealed class ScreenOpener : Component
{
    public GameObject? screen;

    public GameObject? openedBy;

    public void Open()
    {
        if (IsAlive(openedBy))
            openedBy.SetActive(false);
        if (IsAlive(screen))
            screen.SetActive(true);
        else
            World.Log.Warning("screen opener '" + Transform.GetPath() + "': no screen to open");
    }
}
