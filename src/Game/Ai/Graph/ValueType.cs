namespace Heistline.Game.Ai.Graph;

/// <summary>The kind of a graph value, or the declared kind of a reference.</summary>
public enum ValueType
{
    Unknown = 0,
    Float = 1,
    Vector2 = 2,
    Vector3 = 3,
    Boolean = 4,
    GameObject = 5,
    Text = 6,
    Array = 7,
    RelativeDirection = 8,
    Speed = 9,
    Facing = 10,
    Team = 11,
    Weapon = 12,
    AudioClip = 13,
}
