namespace Heistline.Engine.Animation;

/// <summary>
/// The procedural motions a figure can show; the renderer turns each into limb angles. Values from 100
/// up are a game's own poses, which it declares and its renderer maps.
/// </summary>
public enum PoseMotion
{
    Rest,
    Idle,
    Walk,
    Run,
    Crouch,
    CrouchWalk,
    Aim,
    FireRecoil,
    Reload,
    Throw,
    Roll,
    Punch,
    Block,
    HitReaction,
    Death,
    Sitting,
}
