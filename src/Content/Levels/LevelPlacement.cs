namespace Heistline.Content.Levels;

/// <summary>A point to place someone at: a grid marker and a facing (0 faces the top of the grid, 90 its right).</summary>
public sealed record LevelPlacement(string At, float Yaw);
