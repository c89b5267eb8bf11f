/*
 * Carries one graph variable with its value, class and owning node.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record VariableRecord
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public ValueRecord? Value { get; init; }
    public VariableClass Class { get; init; }
    public int OwningNode { get; init; }
    public bool HasConnection { get; init; }
    /// <summary>
    /// Null only when both editor rectangles are default.
    /// </summary>
    public EditorRecord? Editor { get; init; }
}
