namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>A stored value: its kind, reference id and payload. Scene objects and clips are not stored in an asset.</summary>
public sealed record ValueRecord
{
    public ValueType Type { get; init; }
    public int Id { get; init; }
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }
    public string? Text { get; init; }
    public List<ValueRecord>? Array { get; init; }
    public ValueType SubType { get; init; }
    public RectRecord? Rect { get; init; }
}
