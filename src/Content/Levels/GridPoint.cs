namespace Heistline.Content.Levels;

/// <summary>A cell of a level grid: column from the left, row from the top of the text.</summary>
public readonly record struct GridPoint(int Column, int Row);
