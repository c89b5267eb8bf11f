namespace Heistline.Content.Levels;

/// <summary>The props, player placement points and task cameras a task slot addresses by index.</summary>
public sealed record LevelTaskSlot(
    int Slot,
    IReadOnlyList<string> Props,
    IReadOnlyList<LevelPlacement> Points,
    IReadOnlyList<string> Cameras)
{
    /// <summary>The slot's props that start hidden, for a task to show later.</summary>
    public IReadOnlyList<string> Revealed { get; init; } = [];
}
