namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>An action node; a super action has no class and carries its nested pseudo-nodes instead.</summary>
public sealed record ActionRecord
{
    public required int Id { get; init; }
    public string? Name { get; init; }
    public int Parent { get; init; }
    public string? Class { get; init; }
    public List<FieldRecord>? Fields { get; init; }
    public bool HasLimitedTime { get; init; }
    public ValueRecord? TimeLimit { get; init; }
    public int TimeOutTrigger { get; init; }
    public int SuccessTrigger { get; init; }
    public int FailureTrigger { get; init; }
    public List<int> Triggers { get; init; } = [];
    public List<int>? Extensions { get; init; }
    public SuperRecord? Super { get; init; }
    public EditorRecord? Editor { get; init; }
}
