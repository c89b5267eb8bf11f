namespace Heistline.Content.Levels;

/// <summary>A named waypoint path: markers in walking order.</summary>
public sealed record LevelPath(string Name, IReadOnlyList<string> Points);
