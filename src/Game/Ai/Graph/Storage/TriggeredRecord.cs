namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>A pseudo-node with outgoing triggers: a layer's any node, or a super action's any, exit and fail.</summary>
public sealed record TriggeredRecord
{
    public List<int> Triggers { get; init; } = [];
    public EditorRecord? Editor { get; init; }
}
