/*
 * Numbers a character's facing; None is zero, the default value.
 */
namespace Heistline.Game.Ai.Graph;

public enum CharacterFacing
{
    None = 0,
    Front = 1,
    Back = 2,
    Left = 3,
    Right = 4,
}
