using Heistline.Engine.Core;
using Heistline.Engine.Input;

namespace Heistline.Game.Mission.Panels;

/// <summary>The roll button's picture follows the stick: the way a roll would go now.</summary>
public sealed class RollDirection : Component
{
    public ControlPanelEventListener? controls;

    /// <summary>Stick push below which the roll goes the way the player faces.</summary>
    public float deadZone = 0.3f;

    private Roll _shown = Roll.None;

    public static Roll FromStick(float horizontal, float vertical, float deadZone)
    {
        if (MathF.Abs(horizontal) < deadZone && MathF.Abs(vertical) < deadZone)
            return Roll.None;
        if (MathF.Abs(vertical) >= MathF.Abs(horizontal))
            return vertical > 0f ? Roll.RollForward : Roll.RollBackwards;
        return horizontal > 0f ? Roll.RollRight : Roll.RollLeft;
    }

    protected override void OnEnable() => _shown = Roll.None;

    protected override void Update()
    {
        if (controls is null)
            return;
        var input = World.Input;
        var roll = FromStick(input.GetAxis(VirtualInput.Horizontal), input.GetAxis(VirtualInput.Vertical), deadZone);
        if (roll == _shown)
            return;
        _shown = roll;
        controls.RollButtonState(roll);
    }
}
