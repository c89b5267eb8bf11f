using Heistline.Engine.Core;

namespace Heistline.Content.Levels;

/// <summary>A built waypoint path or task slot: its object and its point objects, in the file's order.</summary>
public sealed record BuiltPoints(GameObject Object, IReadOnlyList<GameObject> Points);
