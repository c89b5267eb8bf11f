/*
 * Numbers the extension classes in sequence; Move is the default value.
 */
namespace Heistline.Game.Ai.Graph;

public enum ExtensionClass
{
    Move = 0,
    Aim = 1,
    Fire = 2,
    AimAndFire = 3,
    Crouch = 4,
}
