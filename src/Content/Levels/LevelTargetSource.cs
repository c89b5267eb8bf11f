namespace Heistline.Content.Levels;

/// <summary>What a level counts toward its <c>enemiesToKill</c> goal.</summary>
public enum LevelTargetSource
{
    None,
    Guards,
    Pickups,
    Walkers,
}
