using Heistline.Engine.Core;
using Heistline.Engine.UI;

namespace Heistline.Game.Mission.Panels;

/// <summary>
/// An on-screen button of the joystick kind: it holds a virtual button of the game's input down
/// while the pointer presses it (or while its key or the game presses it), and lets it go on
/// release or when it leaves the screen.
/// </summary>
public sealed class VirtualButton : Component, IPointerHandler
{
    /// <summary>The virtual button held ("Fire1", "Fire3", "Jump", ...).</summary>
    public string buttonName = string.Empty;

    private Button? _button;
    private bool _pointer;
    private bool _pressed;
    private bool _down;

    /// <summary>Holds the virtual button down from this frame, as a finger on the button would.</summary>
    public void Press()
    {
        _pressed = true;
        Apply();
    }

    public void Release()
    {
        _pressed = false;
        Apply();
    }

    // without a button on the object the pointer reaches this component itself
    public void OnPointerDown(in UiPointerEvent e)
    {
        _pointer = true;
        Apply();
    }

    public void OnPointerUp(in UiPointerEvent e)
    {
        _pointer = false;
        Apply();
    }

    protected override void Awake() => _button = GetComponent<Button>();

    // a button on the object takes the pointer first: its pressed look is the finger on it
    protected override void Update()
    {
        if (_button is null)
            return;
        bool pointer = _button.State == SelectionState.Pressed;
        if (pointer == _pointer)
            return;
        _pointer = pointer;
        Apply();
    }

    protected override void OnDisable()
    {
        _pointer = false;
        _pressed = false;
        Apply();
    }

    private void Apply()
    {
        bool down = (_pointer || _pressed) && buttonName.Length > 0;
        if (down == _down)
            return;
        _down = down;
        World.Input.SetButton(buttonName, down);
    }
}
