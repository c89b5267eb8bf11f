namespace Heistline.Game.Creatures.Drones;

/// <summary>Which start-up an idle creature runs before it counts as ready.</summary>
public enum BossForAI
{
    Golem = 0,
    Zombie = 1,
    Spider = 2,
    Badbot = 3,
}
