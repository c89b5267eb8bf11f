using Heistline.Engine.Core;
using Heistline.Engine.UI;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Frontend;

/// <summary>One level's button in the list, with its three marks: next to play, completed, locked.</summary>
public sealed class LevelSelectionButton : Component
{
    public Image? Selected_Img;

    public Image? Comp_Img;

    public Image? Lock_Img;

    public Button? button;

    public void Mark(Image? mark, bool shown)
    {
        if (IsAlive(mark))
            mark.GameObject.SetActive(shown);
    }

    public void SetInteractable(bool on)
    {
        if (IsAlive(button))
            button.Interactable = on;
    }
}
