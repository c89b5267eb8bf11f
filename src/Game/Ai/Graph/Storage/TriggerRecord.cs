namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>A custom trigger with its declared parameters.</summary>
public sealed record TriggerRecord
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public List<TriggerValueRecord> Values { get; init; } = [];
}
