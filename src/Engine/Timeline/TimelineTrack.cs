namespace Heistline.Engine.Timeline;

/// <summary>A track: its name (what a director binds), its kind, a default object path and keys in time order.</summary>
public sealed record TimelineTrack(string Name, TimelineTrackKind Kind, string? Path, IReadOnlyList<TimelineKey> Keys);
