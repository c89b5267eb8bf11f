using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// A keyboard key for an on-screen control, shown on it: the key presses the button, or holds the
/// virtual button, while the control is on screen and usable.
/// </summary>
public sealed class KeyShortcut : Component
{
    /// <summary>The key by the input's name ("E", "Space", "LeftShift", ...).</summary>
    public string key = string.Empty;

    public Button? button;

    public VirtualButton? virtualButton;

    private bool _held;
    private long _shownAt = -1;

    protected override void Update()
    {
        if (key.Length == 0)
            return;
        var input = World.Input;
        if (virtualButton is not null)
        {
            bool down = input.GetKey(key);
            if (down && !_held)
                virtualButton.Press();
            else if (!down && _held)
                virtualButton.Release();
            _held = down;
            return;
        }
        // a key press that opened this control's screen is not also a press of the control
        if (button is not null && input.GetKeyDown(key) && World.Time.FrameCount != _shownAt && button.IsInteractable() && Unblocked())
            button.Press();
    }

    protected override void OnEnable() => _shownAt = World.Time.FrameCount;

    protected override void OnDisable()
    {
        if (_held && virtualButton is not null)
            virtualButton.Release();
        _held = false;
    }

    // a control drawn under a panel that covers it is out of the player's reach, and so out of the key's
    private bool Unblocked() => button is not null && button.GameObject.ActiveInHierarchy;
}
