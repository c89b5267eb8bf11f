/*
 * Carries one layer, which refers to its nodes by id while their records lie in the brain file's
 * own lists.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record LayerRecord
{
    public required string Name { get; init; }
    public bool IsFreezingLayersAbove { get; init; }
    public List<int> Actions { get; init; } = [];
    public List<int> Expressions { get; init; } = [];
    /// <summary>
    /// Null when the layer has no such list.
    /// </summary>
    public List<int>? GlobalSaves { get; init; }
    public List<int> Comments { get; init; } = [];
    public required EntryRecord Entry { get; init; }
    public required TriggeredRecord Any { get; init; }
}
