using System.Numerics;

namespace Heistline.Content.Levels;

/// <summary>
/// The level's cells and markers. Column 0 is at x = 0 and the top row of the text is the far
/// (+z) edge, so the grid reads like a map with north up.
/// </summary>
public sealed record LevelGrid
{
    private readonly LevelCellKind[] _kinds;

    public LevelGrid(float cell, float wallHeight, int width, int height, LevelCellKind[] kinds, IReadOnlyDictionary<string, GridPoint> markers)
    {
        Cell = cell;
        WallHeight = wallHeight;
        Width = width;
        Height = height;
        _kinds = kinds;
        Markers = markers;
    }

    public float Cell { get; }

    public float WallHeight { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyDictionary<string, GridPoint> Markers { get; }

    public LevelCellKind KindAt(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? LevelCellKind.Void : _kinds[row * Width + column];

    /// <summary>The centre of a cell on the floor.</summary>
    public Vector3 CellCenter(GridPoint p) => new((p.Column + 0.5f) * Cell, 0f, (Height - 1 - p.Row + 0.5f) * Cell);

    /// <summary>The floor point of a marker; the loader has checked every marker a level refers to.</summary>
    public Vector3 PositionOf(string marker) => CellCenter(Markers[marker]);
}
