using Heistline.Game.Mission.State;

namespace Heistline.Content.Levels;

/// <summary>One level as read from its file: geometry, placements and the level script's values.</summary>
public sealed record LevelFile(
    string Title,
    string Objective,
    int EnemiesToKill,
    LevelTargetSource Counts,
    bool HaveStartingCutScene,
    CutSceneEnum? StartingCutScene,
    LevelGrid Grid,
    LevelPlacement Player,
    LevelPlacement Phase2Position,
    IReadOnlyList<LevelCheckpoint> Checkpoints,
    IReadOnlyList<LevelGuard> Guards,
    IReadOnlyList<LevelWalker> Walkers,
    LevelBankManager? Manager,
    IReadOnlyList<LevelProp> Props,
    IReadOnlyList<LevelCamera> Cameras,
    IReadOnlyList<LevelPath> Paths,
    IReadOnlyList<LevelTaskSlot> TaskSlots)
{
    /// <summary>Ambient people, for the levels that have them.</summary>
    public LevelCrowd? Crowd { get; init; }
}
