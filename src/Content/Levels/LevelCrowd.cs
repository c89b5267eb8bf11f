namespace Heistline.Content.Levels;

/// <summary>Ambient people: where their spawners stand, how far around each a person may appear, and how many may live at once.</summary>
public sealed record LevelCrowd(IReadOnlyList<string> Spawners, float Radius, int MaxPeople, bool StartsOn);
