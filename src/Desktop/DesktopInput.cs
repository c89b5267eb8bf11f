using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Input;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Mouse, keyboard and the first gamepad into the game's virtual input: WASD or the
/// arrows and the left stick move (Horizontal, Vertical), the mouse and the right stick
/// look (Mouse X, Mouse Y), keys by name, the left button is the pointer.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Look units per pixel of mouse travel.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>Look units per frame at full right-stick deflection.</summary>
    public const float StickLookSpeed = 2.5f;

    private const float StickDeadZone = 0.15f;

    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, "JoystickButton0"),
        (GamepadButton.RightFaceRight, "JoystickButton1"),
        (GamepadButton.RightFaceLeft, "JoystickButton2"),
        (GamepadButton.RightFaceUp, "JoystickButton3"),
        (GamepadButton.LeftTrigger1, "JoystickButton4"),
        (GamepadButton.RightTrigger1, "JoystickButton5"),
        (GamepadButton.MiddleLeft, "JoystickButton6"),
        (GamepadButton.MiddleRight, "JoystickButton7"),
    ];

    private bool _hadFocus = true;
    private bool _pointerKnown;

    public void Feed(World world)
    {
        var input = world.Input;
        if (!Raylib.IsWindowFocused())
        {
            if (_hadFocus)
                input.ReleaseAll();
            _hadFocus = false;
            _pointerKnown = false;
            return;
        }
        _hadFocus = true;
        // until the pointer has been seen in the window, its first report jumps from the corner (or from where it left)
        bool settled = _pointerKnown;
        _pointerKnown = Raylib.GetMousePosition() != Vector2.Zero;

        for (int i = 0; i < Keys.Length; i++)
            input.SetKey(Keys[i].Name, Raylib.IsKeyDown(Keys[i].Key));

        float horizontal = Held(KeyboardKey.D) || Held(KeyboardKey.Right) ? 1f : 0f;
        horizontal -= Held(KeyboardKey.A) || Held(KeyboardKey.Left) ? 1f : 0f;
        float vertical = Held(KeyboardKey.W) || Held(KeyboardKey.Up) ? 1f : 0f;
        vertical -= Held(KeyboardKey.S) || Held(KeyboardKey.Down) ? 1f : 0f;

        var mouse = settled ? Raylib.GetMouseDelta() : Vector2.Zero;
        float lookX = mouse.X * MouseSensitivity;
        float lookY = -mouse.Y * MouseSensitivity;

        if (Raylib.IsGamepadAvailable(0))
        {
            horizontal += Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            vertical -= Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            lookX += Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) * StickLookSpeed;
            lookY -= Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) * StickLookSpeed;
            for (int i = 0; i < PadButtons.Length; i++)
                input.SetKey(PadButtons[i].Name, Raylib.IsGamepadButtonDown(0, PadButtons[i].Button));
        }

        input.SetAxis(VirtualInput.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        input.SetAxis(VirtualInput.Vertical, Math.Clamp(vertical, -1f, 1f));
        input.SetAxis(VirtualInput.MouseX, lookX);
        input.SetAxis(VirtualInput.MouseY, lookY);

        input.SetPointerPosition(Raylib.GetMousePosition());
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);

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
        keys.Add((KeyboardKey.Escape, "Escape"));
        keys.Add((KeyboardKey.Enter, "Return"));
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
