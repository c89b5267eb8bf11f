namespace Heistline.Engine.UI;

/// <summary>A button: a click (pointer, Enter while focused, or a panel's default/back key) runs <see cref="OnClick"/> unless it is not interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    /// <summary>Clicks the button as the player would; ignored when not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
            return false;
        OnClick.Invoke(World);
        return true;
    }

    public override void OnPointerClick(in UiPointerEvent e) => Press();

    public override void Submit() => Press();

    protected override void Awake()
    {
        // a copied button shares its template's event object until it makes its own
        if (OnClick.Owner is not null && !ReferenceEquals(OnClick.Owner, this))
            OnClick = OnClick.Copy();
        OnClick.Owner = this;
    }
}
