namespace Heistline.Game.Ai.Graph;

/// <summary>The extension permissions a node class may declare.</summary>
public enum AllowKind
{
    Move = 0,
    Aim = 1,
    Fire = 2,
    AimAndFire = 3,
    Crouch = 4,
}
