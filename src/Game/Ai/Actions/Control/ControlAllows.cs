using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Control;

/// <summary>The extensions a waiting node lets run meanwhile: walking, aiming and firing, crouching.</summary>
internal static class ControlAllows
{
    public static readonly AllowDescriptor[] WhileWaiting =
    [
        new(AllowKind.Move, true),
        new(AllowKind.AimAndFire, true),
        new(AllowKind.Crouch, true),
    ];
}
