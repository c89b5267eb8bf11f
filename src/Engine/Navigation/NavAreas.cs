namespace Heistline.Engine.Navigation;

/// <summary>The named area types of the walkable surface; an area mask has bit N set for area N.</summary>
public static class NavAreas
{
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int Jump = 2;

    /// <summary>Poisoned ground: walkable, but its own type so spawners and planners can pick it or avoid it.</summary>
    public const int Toxic = 3;

    public const int AllAreas = -1;

    /// <summary>The area's number, or -1 for an unknown name.</summary>
    public static int GetAreaFromName(string name) => name switch
    {
        "Walkable" => Walkable,
        "Not Walkable" => NotWalkable,
        "Jump" => Jump,
        "Toxic" => Toxic,
        _ => -1,
    };

    public static int MaskOf(int area) => area is >= 0 and < 32 ? 1 << area : 0;
}
