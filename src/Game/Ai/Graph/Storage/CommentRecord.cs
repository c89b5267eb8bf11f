/*
 * Carries one graph comment; a null Editor means the default layout.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record CommentRecord
{
    public required int Id { get; init; }
    public int Parent { get; init; }
    public string? Text { get; init; }
    public EditorRecord? Editor { get; init; }
}
