namespace Heistline.Engine.UI;

/// <summary>
/// A component that takes pointer input on a UI object (buttons, sliders, scroll views,
/// an on-screen joystick). The event goes to the nearest handler at or above the graphic hit.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Drags starting inside a handler that takes them go to it rather than a click.</summary>
    bool TakesDrag => false;

    void OnPointerDown(in UiPointerEvent e) { }

    void OnPointerUp(in UiPointerEvent e) { }

    void OnPointerClick(in UiPointerEvent e) { }

    void OnBeginDrag(in UiPointerEvent e) { }

    void OnDrag(in UiPointerEvent e) { }

    void OnEndDrag(in UiPointerEvent e) { }
}
