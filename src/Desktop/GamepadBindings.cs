using Heistline.Kit.Input;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// The first gamepad's buttons as the player input reads them: each presses the virtual button
/// the on-screen control would, or a key (Start is the pause key, Escape).
/// </summary>
internal static class GamepadBindings
{
    /// <summary>The key a pad's Start button stands for: pause and resume, back on menus.</summary>
    public const string PauseKey = "Escape";

    public static readonly (GamepadButton Button, string VirtualButton)[] Buttons =
    [
        (GamepadButton.RightTrigger2, ThirdPersonInput.DefaultFireButton),
        (GamepadButton.LeftTrigger2, ThirdPersonInput.DefaultAimButton),
        (GamepadButton.RightFaceDown, ThirdPersonInput.JumpButton),
        (GamepadButton.RightFaceRight, ThirdPersonInput.CrouchButton),
        (GamepadButton.RightFaceLeft, ThirdPersonInput.ReloadButton),
        (GamepadButton.RightFaceUp, ThirdPersonInput.ActionButton),
        (GamepadButton.RightTrigger1, ThirdPersonInput.CoverButton),
        (GamepadButton.LeftTrigger1, ThirdPersonInput.GrenadeButton),
        (GamepadButton.RightThumb, ThirdPersonInput.RollButton),
    ];

    public const GamepadButton PauseButton = GamepadButton.MiddleRight;

    /// <summary>Analogue triggers count as held past this much travel (raylib reports them from -1 to 1).</summary>
    public const float TriggerPressed = 0.3f;
}
