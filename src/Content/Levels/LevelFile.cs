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

    /// <summary>The pictures of the task button, by the icon number the level's tasks show.</summary>
    public IReadOnlyList<string> TaskIcons { get; init; } = [];

    /// <summary>The 1-based line of each field the reader read, by its field path ("walkers[0].path").</summary>
    public IReadOnlyDictionary<string, int> Lines { get; init; } = new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>The line of <paramref name="field"/>, or of the nearest enclosing field the file has; 1 for none.</summary>
    public int LineOf(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        while (field.Length > 0)
        {
            if (Lines.TryGetValue(field, out int line))
                return line;
            field = field[..Math.Max(0, field.LastIndexOfAny(['.', '[']))];
        }
        return 1;
    }
}
