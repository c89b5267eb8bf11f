namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>One field of a node's class, by name; the kind says which payload it carries.</summary>
public sealed record FieldRecord
{
    public required string Name { get; init; }
    public NodeFieldKind Kind { get; init; }
    public ValueRecord? Value { get; init; }
    public List<ValueRecord>? Values { get; init; }
    public int Id { get; init; }
    public AIEvent Event { get; init; }
}
