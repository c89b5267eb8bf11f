namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>Graph-editor layout of a node, trigger or variable; optional, and only values that differ from a new one's are written.</summary>
public sealed record EditorRecord
{
    public Vec2Record? Position { get; init; }
    public float? Width { get; init; }
    public float? Height { get; init; }
    public bool Top { get; init; }
    public bool Left { get; init; }
    public bool Right { get; init; }
    public bool Bottom { get; init; }
    public float? LabelWidth { get; init; }
    public float CurrentLabelWidth { get; init; }
    public float? PropertyWidth { get; init; }
    public float CurrentPropertyWidth { get; init; }
    public float Debug { get; init; }
    public RectRecord? Rect { get; init; }
    public RectRecord? ScreenRect { get; init; }
}
