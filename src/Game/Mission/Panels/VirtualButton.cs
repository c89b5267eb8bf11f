using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// An on-screen button of the joystick kind: it holds a virtual button of the game's input down
/// while the pointer presses it, and lets it go on release or when it leaves the screen.
/// </summary>
public sealed class VirtualButton : Component, IPointerHandler
{
    /// <summary>The virtual button held ("Fire1", "Fire3", "Jump", ...).</summary>
    public string buttonName = string.Empty;

    private bool _holding;

    /// <summary>Holds the virtual button down from this frame, as a finger on the button would.</summary>
    public void Press()
    {
        if (buttonName.Length == 0)
            return;
        _holding = true;
        World.Input.SetButton(buttonName, true);
    }

    public void Release()
    {
        if (!_holding)
            return;
        _holding = false;
        World.Input.SetButton(buttonName, false);
    }

    public void OnPointerDown(in UiPointerEvent e) => Press();

    public void OnPointerUp(in UiPointerEvent e) => Release();

    protected override void OnDisable() => Release();
}
