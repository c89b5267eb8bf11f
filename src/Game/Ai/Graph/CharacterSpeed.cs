/*
 * Numbers movement speeds from slowest up; Walk is the default.
 */
namespace Heistline.Game.Ai.Graph;

public enum CharacterSpeed
{
    Walk = 0,
    Run = 1,
    Sprint = 2,
}
