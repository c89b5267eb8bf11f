namespace Heistline.Game.Ads;

/// <summary>The state a level's progression report gives.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
