namespace Heistline.Engine.Animation;

/// <summary>The procedural motions a figure can show; the renderer turns each into limb angles.</summary>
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
    HandsUp,
    Squats,
    Boxing,
    Carrying,
}
