/*
 * Turns a pointer position or an assigned number into a value in the range and shows it by moving
 * anchors. Presses and drags go through FollowPointer to NormalizedValue and Value, and every
 * change of the stored value ends in Set, which limits it, refreshes the visuals and then raises
 * the event if asked.
 */
using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>A value between two ends, set by pressing or dragging along it; it moves its fill and handle.</summary>
public sealed class Slider : Selectable, IPointerHandler
{
    /// <summary>
    /// Changing either end does not touch the stored value or the visuals until the next Set.
    /// </summary>
    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    /// <summary>Runs bottom to top instead of left to right.</summary>
    public bool Vertical;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect;

    public UiValueEvent<float> OnValueChanged = new();

    private float _value;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal ends would divide by zero, so they read as 0.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    bool IPointerHandler.TakesDrag => true;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(in UiPointerEvent e)
    {
        base.OnPointerDown(e);
        FollowPointer(e.Position);
    }

    void IPointerHandler.OnDrag(in UiPointerEvent e) => FollowPointer(e.Position);

    void IPointerHandler.OnEndDrag(in UiPointerEvent e) => Pressed = false;

    protected override void Awake()
    {
        // An event already owned by another object is copied, so the two do not share one
        // instance.
        if (OnValueChanged.Owner is not null && !ReferenceEquals(OnValueChanged.Owner, this))
            OnValueChanged = OnValueChanged.Copy();
        OnValueChanged.Owner = this;
        Set(_value, notify: false);
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || !RectTransform.ScreenPointToLocal(screen, out var local))
            return;
        var r = RectTransform.LocalRect;
        // The local origin is the pivot, so the rectangle's start is subtracted: 200 wide with a
        // centred pivot starts at -100, and a pointer at -50 gives 0.25. Results beyond 0 to 1 are
        // clamped by NormalizedValue.
        float t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-3f, r.Height) : (local.X - r.X) / MathF.Max(1e-3f, r.Width);
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        // The ends may be given in either order; NaN and infinities become the lower one.
        float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (WholeNumbers)
            v = MathF.Round(v);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        // Stored before the event, so a handler that reads Value sees the new number.
        _value = v;
        UpdateVisuals();
        if (notify && !IsDestroyed)
            OnValueChanged.Invoke(World, v, v, numberIsInt: false);
    }

    private void UpdateVisuals()
    {
        // Clamped again because the ends may have moved since the value was stored.
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null && FillRect)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1f, t) : new Vector2(t, 1f);
        }
        if (HandleRect is not null && HandleRect)
        {
            HandleRect.AnchorMin = Vertical ? new Vector2(0f, t) : new Vector2(t, 0f);
            HandleRect.AnchorMax = Vertical ? new Vector2(1f, t) : new Vector2(t, 1f);
        }
    }
}
