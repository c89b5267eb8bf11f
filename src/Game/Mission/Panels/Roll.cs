namespace Heistline.Game.Mission.Panels;

/// <summary>The roll button's images, one per direction; each value indexes the list.</summary>
public enum Roll
{
    None = 0,
    RollForward = 1,
    RollBackwards = 2,
    RollLeft = 3,
    RollRight = 4,
}
