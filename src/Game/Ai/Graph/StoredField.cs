namespace Heistline.Game.Ai.Graph;

/// <summary>
/// The persisted form of one field of a node's attachment. Every field keeps its own entry, so a class
/// with several array fields keeps each array apart.
/// </summary>
public sealed record StoredField(
    string Name,
    NodeFieldKind Kind,
    Value Value = default,
    Value[]? Values = null,
    int Id = 0,
    AIEvent Event = AIEvent.Trigger);
