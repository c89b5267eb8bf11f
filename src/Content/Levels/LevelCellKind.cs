namespace Heistline.Content.Levels;

/// <summary>What one character of a level grid stands for.</summary>
public enum LevelCellKind
{
    Void,
    Floor,
    Road,
    Grass,
    Toxic,
    Door,
    Water,
    Wall,
    Fence,
    CoverLow,
    CoverTall,
    Desk,
    Counter,
    Table,
    Shelf,
    Locker,
    Bed,
    Crate,
}
