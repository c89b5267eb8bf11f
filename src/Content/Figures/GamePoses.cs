using Heistline.Engine.Animation;

namespace Heistline.Content.Figures;

/// <summary>
/// The game's own poses, beyond the moves every fighting figure has: the engine leaves the values from
/// <see cref="First"/> up to the game, and the renderer maps these to limb angles like its own.
/// </summary>
public static class GamePoses
{
    public const PoseMotion First = (PoseMotion)100;

    public const PoseMotion HandsUp = First;
    public const PoseMotion Squats = First + 1;
    public const PoseMotion Boxing = First + 2;
    public const PoseMotion Carrying = First + 3;
}
