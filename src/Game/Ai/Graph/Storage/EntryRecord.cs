/*
 * Carries an entry node's Init number and its ordered trigger ids.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record EntryRecord
{
    public int Init { get; init; }
    public List<int> Triggers { get; init; } = [];
    public EditorRecord? Editor { get; init; }
}
