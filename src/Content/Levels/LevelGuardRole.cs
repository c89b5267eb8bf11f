namespace Heistline.Content.Levels;

public enum LevelGuardRole
{
    /// <summary>Fights the player; its death counts as a target.</summary>
    Enemy,
    /// <summary>Walks a beat and watches; switched on and off by the level, never counted.</summary>
    Patrol,
}
