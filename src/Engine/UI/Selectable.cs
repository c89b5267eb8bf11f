namespace Heistline.Engine.UI;

/// <summary>
/// A widget the player can use: interactable or not, tinting its target graphic by state
/// (normal, hovered, pressed, disabled) and taking keyboard focus.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerHandler
{
    public bool Interactable = true;

    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>The graphic tinted by state; the object's own image when unset.</summary>
    public Graphic? TargetGraphic;

    internal bool Hovered;
    internal bool Pressed;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : Pressed ? SelectionState.Pressed
        : Hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.Interactable)
                return false;
        }
        return true;
    }

    /// <summary>Gives this widget the keyboard focus.</summary>
    public void Select() => Ui.Focused = this;

    public virtual void OnPointerDown(in UiPointerEvent e)
    {
        if (IsInteractable())
            Pressed = true;
    }

    public virtual void OnPointerUp(in UiPointerEvent e) => Pressed = false;

    public virtual void OnPointerClick(in UiPointerEvent e)
    {
    }

    /// <summary>What Enter does while focused.</summary>
    public virtual void Submit()
    {
    }

    internal void RefreshTint()
    {
        var g = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (g is null)
            return;
        g.StateTint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }

    protected override void OnEnable() => Ui.AddSelectable(this);

    protected override void OnDisable()
    {
        Hovered = false;
        Pressed = false;
        Ui.RemoveSelectable(this);
    }
}
