/*
 * Holds the settings block of a brain file, which BrainReader.ApplySettings lays over the values
 * of a new Brain. Null means that the file does not mention the setting. The nullable types matter
 * because the JSON options skip default values on writing: a plain bool would lose an explicit
 * false, while a nullable one still writes it. The property names, in camel case, are the file's
 * keys, and unknown keys are refused, so renaming one makes files that use the old key fail to
 * load.
 */
namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>The asset's settings; only those that differ from a new asset's are written.</summary>
public sealed record BrainSettingsRecord
{
    public bool? TriggerInvestigation { get; init; }
    public float? CoverInvestigationTimer { get; init; }
    public float? UncoveredInvestigationTimer { get; init; }
    public float? CoverCheckRange { get; init; }
    public bool? HandleReceivedHits { get; init; }
    public bool? SetAttackerAsTarget { get; init; }
    public bool? SearchIfUnknownEnemies { get; init; }
    public bool? SetVisibleTargetIfNone { get; init; }
    public bool? UnsetDeadTargets { get; init; }
    public bool? SetVeryCloseTargets { get; init; }
    public float? SetCloseTargetThreshold { get; init; }
    public bool? ReactToEnemySounds { get; init; }
    public bool? HearSoundSetTargetIfCurrentInvisible { get; init; }
    public bool? HearSoundSearchIfNoEnemies { get; init; }
    public bool? TriggerTargetTooClose { get; init; }
    public float? TargetTooCloseThreshold { get; init; }
    public bool? ReactToFriendTargets { get; init; }
    public bool? SetFriendTargetIfNone { get; init; }
    public bool? SetNewFriendTargetIfOwnInvisible { get; init; }
    public bool? UpdateFriendTargetIfSameAndVisible { get; init; }
    public bool? TellFriendsAboutTarget { get; init; }
    public float? CommunicationDistance { get; init; }
    public float? CommunicateDelay { get; init; }
    public bool? OnlyVisibleDeath { get; init; }
    public bool? OnlyVisibleResurrection { get; init; }
    public bool? OnlyVisibleSpawn { get; init; }
    public bool? GenerateSpecificDeathEvents { get; init; }
    public bool? GenerateSpecificResurrectionEvents { get; init; }
    public bool? GenerateSpecificSpawnEvents { get; init; }
    public bool? StopOnDeath { get; init; }
    public bool? ContinueOnResurrection { get; init; }
    public bool? SearchIfFindDeathWithNoTarget { get; init; }
}
