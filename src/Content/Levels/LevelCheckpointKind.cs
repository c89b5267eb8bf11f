namespace Heistline.Content.Levels;

/// <summary>What the player does at a checkpoint.</summary>
public enum LevelCheckpointKind
{
    /// <summary>A task button that starts a cut-scene, a console or a sequence.</summary>
    Perform,
    Pickup,
    Place,
    /// <summary>No task button: a fade or state screen, or a phase whose goal is met elsewhere.</summary>
    Trigger,
}
