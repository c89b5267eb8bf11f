using Heistline.Game.Mission.State;

namespace Heistline.Content.Levels;

/// <summary>The checkpoint of one phase, in phase order.</summary>
public sealed record LevelCheckpoint(
    string At,
    float Radius,
    LevelCheckpointKind Kind,
    EventScreens Screen,
    string? Item,
    int? Slot);
