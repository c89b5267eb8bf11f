/*
 * Flips between on and off by click or Submit, or is set from code through Set. Set stores the
 * state, updates the checkmark, has the group switch off the others and only then raises this
 * toggle's event. The others are therefore already off when its handlers run.
 */
namespace Heistline.Engine.UI;

/// <summary>An on/off switch; its checkmark graphic shows only when on. Toggles in a group switch each other off.</summary>
public sealed class Toggle : Selectable
{
    public Graphic? Checkmark;

    public ToggleGroup? Group;

    public UiValueEvent<bool> OnValueChanged = new();

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnPointerClick(in UiPointerEvent e) => Submit();

    public override void Submit()
    {
        if (!IsInteractable())
            return;
        // Keeps the player from turning off a group's active toggle; setting IsOn from code is not
        // held back.
        if (_isOn && Group is not null && !Group.AllowSwitchOff)
            return;
        IsOn = !_isOn;
    }

    protected override void Awake()
    {
        if (OnValueChanged.Owner is not null && !ReferenceEquals(OnValueChanged.Owner, this))
            OnValueChanged = OnValueChanged.Copy();
        OnValueChanged.Owner = this;
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowCheckmark();
        // Only turning on reaches the group, so the switch-offs it causes do not call back into
        // it.
        if (value && Group is not null)
            Group.TurnOffOthers(this);
        if (notify && !IsDestroyed)
            OnValueChanged.Invoke(World, value, value ? 1f : 0f, numberIsInt: true);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null && Checkmark)
            Checkmark.Enabled = _isOn;
    }
}
