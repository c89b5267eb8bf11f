namespace Heistline.Engine.Timeline;

/// <summary>A cut-scene: how long it lasts and its tracks. Loaded from content/timelines/, shared read-only.</summary>
public sealed record TimelineAsset(string Name, float Duration, IReadOnlyList<TimelineTrack> Tracks)
{
    /// <summary>The file it came from, for messages.</summary>
    public string Source { get; init; } = Name;
}
