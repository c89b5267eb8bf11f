/*
 * Carries one expression node, its class and fields taken from the node's stored form.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record ExpressionRecord
{
    public required int Id { get; init; }
    public int Parent { get; init; }
    public string? Class { get; init; }
    public List<FieldRecord>? Fields { get; init; }
    public EditorRecord? Editor { get; init; }
}
