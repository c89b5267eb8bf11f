/*
 * Carries one node trigger, under the id by which the Triggers lists of nodes refer to it.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record NodeTriggerRecord
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public int Target { get; init; }
    public int Owner { get; init; }
    public NodeTriggerType Type { get; init; }
    /// <summary>
    /// Comes from the trigger's ID field, not from its table key.
    /// </summary>
    public int CustomTrigger { get; init; }
    public AIEvent Event { get; init; }
    /// <summary>
    /// Null when the trigger's expression is empty.
    /// </summary>
    public ValueRecord? Expression { get; init; }
    public bool ExpressionValue { get; init; }
    public List<int>? Values { get; init; }
    public List<int>? Saves { get; init; }
    public EditorRecord? Editor { get; init; }
}
