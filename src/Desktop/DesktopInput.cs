using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Input;
using Heistline.Kit.Input;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Mouse, keyboard and the first gamepad into the game's virtual input: WASD or the arrows and
/// the left stick move (Horizontal, Vertical), the mouse and the right stick look (Mouse X,
/// Mouse Y, handed out step by step through <see cref="StepLook"/>), keys by name, pad buttons
/// as the player input's buttons (<see cref="GamepadBindings"/>), the left button is the pointer.
/// Losing the focus lets go of everything and tells the world, which pauses a level in play.
/// The mouse looks only while the pointer is captured (right button held, or the middle button
/// toggles it; Escape and the focus let it go); captured, the left button fires instead of clicking.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    private readonly StepLook _look = new();
    private bool _hadFocus = true;
    private bool _pointerKnown;
    private bool _captureToggled;
    private bool _captured;
    private KeyboardKey _forward = KeyboardKey.W;
    private KeyboardKey _back = KeyboardKey.S;
    private KeyboardKey _left = KeyboardKey.A;
    private KeyboardKey _right = KeyboardKey.D;
    private int _moveKeysVersion = -1;

    /// <summary>The pointer is held by the game for looking.</summary>
    public bool Captured => _captured;

    /// <summary>Takes the player's look settings and move keys.</summary>
    public void Use(Heistline.Game.Settings.DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _look.MouseScale = settings.MouseSensitivity;
        _look.StickScale = settings.GamepadLookSpeed;
        _look.InvertMouse = settings.InvertMouse;
        var keys = settings.Keys;
        if (keys.Version == _moveKeysVersion)
            return;
        _moveKeysVersion = keys.Version;
        _forward = KeyFor(keys.KeyOf(KeyBindings.MoveForward), KeyboardKey.W);
        _back = KeyFor(keys.KeyOf(KeyBindings.MoveBack), KeyboardKey.S);
        _left = KeyFor(keys.KeyOf(KeyBindings.MoveLeft), KeyboardKey.A);
        _right = KeyFor(keys.KeyOf(KeyBindings.MoveRight), KeyboardKey.D);
    }

    /// <summary>Once a drawn frame, before the world's steps.</summary>
    public void Feed(World world, DesktopAudio sound)
    {
        var input = world.Input;
        if (!Raylib.IsWindowFocused())
        {
            if (_hadFocus)
            {
                input.ReleaseAll();
                _look.Clear();
                SetCapture(false);
                _captureToggled = false;
                sound.Muted = true;
                world.SetFocus(false);
            }
            _hadFocus = false;
            _pointerKnown = false;
            return;
        }
        if (!_hadFocus)
        {
            sound.Muted = false;
            world.SetFocus(true);
        }
        _hadFocus = true;
        // until the pointer has been seen in the window, its first report jumps from the corner (or from where it left)
        bool settled = _pointerKnown;
        _pointerKnown = Raylib.GetMousePosition() != Vector2.Zero;

        bool pad = Raylib.IsGamepadAvailable(0);
        bool padPause = pad && Raylib.IsGamepadButtonDown(0, GamepadBindings.PauseButton);
        // Alt+Enter is the window's full-screen toggle, not the game's Return
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(Keys[i].Key) && !(alt && Keys[i].Key is KeyboardKey.Enter or KeyboardKey.KpEnter);
            if (padPause && ReferenceEquals(Keys[i].Name, GamepadBindings.PauseKey))
                down = true;
            input.SetKey(Keys[i].Name, down);
        }

        float horizontal = Held(_right) || Held(KeyboardKey.Right) ? 1f : 0f;
        horizontal -= Held(_left) || Held(KeyboardKey.Left) ? 1f : 0f;
        float vertical = Held(_forward) || Held(KeyboardKey.Up) ? 1f : 0f;
        vertical -= Held(_back) || Held(KeyboardKey.Down) ? 1f : 0f;

        if (Raylib.IsMouseButtonPressed(MouseButton.Middle))
            _captureToggled = !_captureToggled;
        // Escape goes to the pause panel, whose buttons want the pointer back
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            _captureToggled = false;
        bool wasCaptured = _captured;
        SetCapture(_captureToggled || Raylib.IsMouseButtonDown(MouseButton.Right));
        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool captureFire = _captured && leftDown;
        _look.AddMouse(settled && _captured && wasCaptured ? Raylib.GetMouseDelta() : Vector2.Zero);
        var stick = Vector2.Zero;
        if (pad)
        {
            horizontal += Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            vertical -= Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            stick = new Vector2(Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)), Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
            var buttons = GamepadBindings.Buttons;
            for (int i = 0; i < buttons.Length; i++)
            {
                bool held = PadHeld(buttons[i].Button);
                if (ReferenceEquals(buttons[i].VirtualButton, ThirdPersonInput.DefaultFireButton))
                    held |= captureFire;
                input.SetButton(buttons[i].VirtualButton, held);
            }
        }
        else
        {
            input.SetButton(ThirdPersonInput.DefaultFireButton, captureFire);
        }
        _look.SetStick(stick);

        input.SetAxis(VirtualInput.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        input.SetAxis(VirtualInput.Vertical, Math.Clamp(vertical, -1f, 1f));

        // a captured pointer stands still for the interface and its left button is the trigger
        if (!_captured)
            input.SetPointerPosition(Raylib.GetMousePosition());
        input.SetPointerButton(!_captured && leftDown);
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    /// <summary>Before each world step: that step's share of the look.</summary>
    public void BeforeStep(World world)
    {
        var look = _look.TakeForStep();
        world.Input.SetAxis(VirtualInput.MouseX, look.X);
        world.Input.SetAxis(VirtualInput.MouseY, look.Y);
    }

    private static bool PadHeld(GamepadButton button)
    {
        if (Raylib.IsGamepadButtonDown(0, button))
            return true;
        // some pads report the triggers only as axes
        return button switch
        {
            GamepadButton.RightTrigger2 => Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > GamepadBindings.TriggerPressed,
            GamepadButton.LeftTrigger2 => Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > GamepadBindings.TriggerPressed,
            _ => false,
        };
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);

    private void SetCapture(bool on)
    {
        if (on == _captured)
            return;
        _captured = on;
        if (on)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }

    /// <summary>The raylib key of a key name as scripts write it.</summary>
    public static KeyboardKey KeyFor(string name, KeyboardKey fallback)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (string.Equals(Keys[i].Name, name, StringComparison.Ordinal))
                return Keys[i].Key;
        }
        return fallback;
    }

    private static float Stick(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
            keys.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++)
            keys.Add((k, "Alpha" + (k - KeyboardKey.Zero)));
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++)
            keys.Add((k, "F" + (k - KeyboardKey.F1 + 1)));
        keys.Add((KeyboardKey.Escape, GamepadBindings.PauseKey));
        keys.Add((KeyboardKey.Enter, "Return"));
        keys.Add((KeyboardKey.KpEnter, "KP_Enter"));
        keys.Add((KeyboardKey.Space, "Space"));
        keys.Add((KeyboardKey.Tab, "Tab"));
        keys.Add((KeyboardKey.Backspace, "Backspace"));
        keys.Add((KeyboardKey.LeftShift, "LeftShift"));
        keys.Add((KeyboardKey.RightShift, "RightShift"));
        keys.Add((KeyboardKey.LeftControl, "LeftControl"));
        keys.Add((KeyboardKey.RightControl, "RightControl"));
        keys.Add((KeyboardKey.LeftAlt, "LeftAlt"));
        keys.Add((KeyboardKey.Up, "UpArrow"));
        keys.Add((KeyboardKey.Down, "DownArrow"));
        keys.Add((KeyboardKey.Left, "LeftArrow"));
        keys.Add((KeyboardKey.Right, "RightArrow"));
        return keys.ToArray();
    }
}
