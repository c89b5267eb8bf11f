namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>The whole asset as stored under content/brains/: every map as a list of entries sorted by id.</summary>
public sealed record BrainFile
{
    public const int CurrentVersion = 1;

    public required int Version { get; init; }

    public int IdCounter { get; init; }

    public BrainSettingsRecord? Settings { get; init; }

    public List<LayerRecord> Layers { get; init; } = [];

    public List<ActionRecord> Actions { get; init; } = [];

    public List<VariableRecord> Variables { get; init; } = [];

    public List<ExpressionRecord> Expressions { get; init; } = [];

    public List<ExtensionRecord> Extensions { get; init; } = [];

    public List<CommentRecord> Comments { get; init; } = [];

    public List<TriggerRecord> Triggers { get; init; } = [];

    public List<NodeTriggerRecord> NodeTriggers { get; init; } = [];
}
