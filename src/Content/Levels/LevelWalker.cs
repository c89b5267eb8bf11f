namespace Heistline.Content.Levels;

/// <summary>A character that walks a waypoint path once started (hostages and the like).</summary>
public sealed record LevelWalker(string Name, string At, string Path, float Speed, float Threshold);
