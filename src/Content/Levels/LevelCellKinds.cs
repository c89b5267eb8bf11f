namespace Heistline.Content.Levels;

/// <summary>Names, default characters and sizes of the cell kinds: the one table a level designer reads.</summary>
public static class LevelCellKinds
{
    private static readonly string[] Names =
    [
        "void", "floor", "road", "grass", "toxic", "door", "water", "wall", "fence",
        "cover-low", "cover-tall", "desk", "counter", "table", "shelf", "locker", "bed", "crate",
    ];

    /// <summary>The characters every level may use without declaring them.</summary>
    public static IReadOnlyDictionary<char, LevelCellKind> DefaultLegend { get; } = new Dictionary<char, LevelCellKind>
    {
        [' '] = LevelCellKind.Void,
        ['.'] = LevelCellKind.Floor,
        [':'] = LevelCellKind.Road,
        [','] = LevelCellKind.Grass,
        ['%'] = LevelCellKind.Toxic,
        ['D'] = LevelCellKind.Door,
        ['~'] = LevelCellKind.Water,
        ['#'] = LevelCellKind.Wall,
        ['F'] = LevelCellKind.Fence,
        ['+'] = LevelCellKind.CoverLow,
        ['T'] = LevelCellKind.CoverTall,
        ['='] = LevelCellKind.Desk,
        ['C'] = LevelCellKind.Counter,
        ['H'] = LevelCellKind.Table,
        ['S'] = LevelCellKind.Shelf,
        ['K'] = LevelCellKind.Locker,
        ['B'] = LevelCellKind.Bed,
        ['X'] = LevelCellKind.Crate,
    };

    public static string NameOf(LevelCellKind kind) => Names[(int)kind];

    public static bool TryParse(string name, out LevelCellKind kind)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                kind = (LevelCellKind)i;
                return true;
            }
        }
        kind = LevelCellKind.Void;
        return false;
    }

    public static string AllNames => string.Join(", ", Names);

    /// <summary>Cells a character can stand on and walk across; doors are open gaps.</summary>
    public static bool IsWalkable(LevelCellKind kind) =>
        kind is LevelCellKind.Floor or LevelCellKind.Road or LevelCellKind.Grass or LevelCellKind.Toxic or LevelCellKind.Door;

    /// <summary>Cells that stand up from the floor and block movement.</summary>
    public static bool IsSolid(LevelCellKind kind) => kind >= LevelCellKind.Wall;

    /// <summary>Height of a solid cell in metres; walls and fences take the level's wall height.</summary>
    public static float HeightOf(LevelCellKind kind, float wallHeight) => kind switch
    {
        LevelCellKind.Wall or LevelCellKind.Fence => wallHeight,
        LevelCellKind.CoverLow => 1.0f,
        LevelCellKind.CoverTall => 2.2f,
        LevelCellKind.Desk or LevelCellKind.Table => 0.8f,
        LevelCellKind.Counter => 1.1f,
        LevelCellKind.Shelf or LevelCellKind.Locker => 2.0f,
        LevelCellKind.Bed => 0.6f,
        LevelCellKind.Crate => 1.2f,
        _ => 0f,
    };
}
