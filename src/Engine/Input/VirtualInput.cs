using System.Numerics;
using System.Runtime.InteropServices;

namespace Heistline.Engine.Input;

/// <summary>
/// The game's input as the game reads it: named axes and buttons (the on-screen
/// joystick and buttons), keyboard keys by name, and one pointer. Hosts feed it
/// between frames (desktop: mouse, keyboard, gamepad; tests: scripts); the world calls
/// <see cref="BeginFrame"/> once per frame, and every read during that frame sees the
/// same snapshot. Pointer positions are screen pixels with the origin at the top-left
/// corner, y growing downwards. Main thread only; no allocation per frame once every
/// name has been seen.
/// </summary>
public sealed class VirtualInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>Pointer events kept per frame; a flood beyond this is dropped.</summary>
    public const int MaxPointerEvents = 64;

    private readonly ButtonTable _buttons = new(StringComparer.Ordinal);
    private readonly ButtonTable _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private AxisState[] _axes = new AxisState[8];
    private int _axisCount;

    private ButtonState _pointerButton;
    private Vector2 _fedPointer;
    private float _fedScroll;
    private List<PointerEvent> _incomingEvents = new(MaxPointerEvents);
    private List<PointerEvent> _frameEvents = new(MaxPointerEvents);

    /// <summary>Hears every change the host feeds (and the game's own writes); null: nobody listens.</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>Frames begun so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Pointer position this frame, in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Primary pointer button (left mouse button, a touch) held this frame.</summary>
    public bool PointerHeld => _pointerButton.Held;

    public bool PointerDown => _pointerButton.Down;

    public bool PointerUp => _pointerButton.Up;

    /// <summary>Wheel movement since the previous frame; positive scrolls up.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True on a frame where any key or button went down.</summary>
    public bool AnyKeyDown => _keys.AnyDown || _buttons.AnyDown;

    /// <summary>This frame's pointer changes in order; valid until the next <see cref="BeginFrame"/>.</summary>
    public ReadOnlySpan<PointerEvent> PointerEvents => CollectionsMarshal.AsSpan(_frameEvents);

    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ref var axis = ref _axes[AxisIndex(name)];
        float fed = float.IsFinite(value) ? value : 0f;
        if (fed == axis.Fed)
            return;
        axis.Fed = fed;
        Tap?.Axis(name, fed);
    }

    /// <summary>
    /// Makes <see cref="GetAxis"/> move towards the fed value at most
    /// <paramref name="unitsPerSecond"/> per second of unscaled time (0 turns smoothing off).
    /// <see cref="GetAxisRaw"/> always reads the fed value.
    /// </summary>
    public void SetAxisSmoothing(string name, float unitsPerSecond)
    {
        ArgumentNullException.ThrowIfNull(name);
        _axes[AxisIndex(name)].Rate = unitsPerSecond > 0f ? unitsPerSecond : 0f;
    }

    public float GetAxis(string name) => _axisIndex.TryGetValue(name, out var i) ? _axes[i].Smoothed : 0f;

    public float GetAxisRaw(string name) => _axisIndex.TryGetValue(name, out var i) ? _axes[i].Raw : 0f;

    public void SetButton(string name, bool down)
    {
        if (_buttons.Set(name, down))
            Tap?.Button(name, down);
    }

    public bool GetButton(string name) => _buttons.Held(name);

    public bool GetButtonDown(string name) => _buttons.Down(name);

    public bool GetButtonUp(string name) => _buttons.Up(name);

    /// <summary>Keys by name ("Escape", "Return", "F12", "A"...), case-insensitive.</summary>
    public void SetKey(string keyName, bool down)
    {
        if (_keys.Set(keyName, down))
            Tap?.Key(keyName, down);
    }

    public bool GetKey(string keyName) => _keys.Held(keyName);

    public bool GetKeyDown(string keyName) => _keys.Down(keyName);

    public bool GetKeyUp(string keyName) => _keys.Up(keyName);

    public void SetPointerPosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || position == _fedPointer)
            return;
        _fedPointer = position;
        Tap?.Pointer(position);
        var last = _incomingEvents.Count - 1;
        // Moves between two frames collapse into one, so a fast mouse cannot fill the list.
        if (last >= 0 && _incomingEvents[last].Kind == PointerEventKind.Move)
            _incomingEvents[last] = new PointerEvent(PointerEventKind.Move, position);
        else
            AddEvent(PointerEventKind.Move);
    }

    public void SetPointerPosition(float x, float y) => SetPointerPosition(new Vector2(x, y));

    /// <summary>
    /// Primary button. The event list records every change as it came; the
    /// <see cref="PointerDown"/>/<see cref="PointerUp"/> edges follow the one-change-a-frame rule of buttons.
    /// </summary>
    public void SetPointerButton(bool down)
    {
        if (_pointerButton.Feed(down))
        {
            AddEvent(down ? PointerEventKind.Down : PointerEventKind.Up);
            Tap?.PointerButton(down);
        }
    }

    public void AddScroll(float amount)
    {
        if (float.IsFinite(amount) && amount != 0f)
        {
            _fedScroll += amount;
            Tap?.Scroll(amount);
        }
    }

    /// <summary>Lets go of every button, key and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _buttons.ReleaseAll(Tap, isKey: false);
        _keys.ReleaseAll(Tap, isKey: true);
        SetPointerButton(false);
        for (var i = 0; i < _axisCount; i++)
        {
            if (_axes[i].Fed == 0f)
                continue;
            _axes[i].Fed = 0f;
            Tap?.Axis(NameOfAxis(i), 0f);
        }
    }

    /// <summary>Once per frame, before any component reads input.</summary>
    public void BeginFrame(float unscaledDeltaTime = 0f)
    {
        Frame++;
        _buttons.BeginFrame();
        _keys.BeginFrame();
        _pointerButton.Advance();
        for (var i = 0; i < _axisCount; i++)
            _axes[i].Advance(unscaledDeltaTime);

        PointerDelta = _fedPointer - PointerPosition;
        PointerPosition = _fedPointer;
        ScrollDelta = _fedScroll;
        _fedScroll = 0f;

        (_frameEvents, _incomingEvents) = (_incomingEvents, _frameEvents);
        _incomingEvents.Clear();
    }

    private void AddEvent(PointerEventKind kind)
    {
        if (_incomingEvents.Count < MaxPointerEvents)
            _incomingEvents.Add(new PointerEvent(kind, _fedPointer));
    }

    private string NameOfAxis(int index)
    {
        foreach (var pair in _axisIndex)
        {
            if (pair.Value == index)
                return pair.Key;
        }
        return string.Empty;
    }

    private int AxisIndex(string name)
    {
        if (_axisIndex.TryGetValue(name, out var index))
            return index;
        if (_axisCount == _axes.Length)
            Array.Resize(ref _axes, _axisCount * 2);
        _axisIndex.Add(name, _axisCount);
        return _axisCount++;
    }
}
