namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>The nested graph's pseudo-nodes of a super action.</summary>
public sealed record SuperRecord
{
    public required EntryRecord Entry { get; init; }
    public required TriggeredRecord Any { get; init; }
    public required TriggeredRecord Exit { get; init; }
    public required TriggeredRecord Fail { get; init; }
}
