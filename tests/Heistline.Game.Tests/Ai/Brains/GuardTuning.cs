namespace Heistline.Game.Tests.Ai.Brains;

/// <summary>What sets one gun-carrying guard's brain apart from another's.</summary>
internal sealed record GuardTuning(
    string Name,
    float BurstWait,
    float BurstDuration,
    float Bursts,
    float CoverReach,
    float NearestEnemy,
    float KeepNear,
    float KeepFar,
    float FlankChance,
    float GrenadeChance,
    float WatchTime)
{
    /// <summary>Steady bursts from cover at mid range; flanks now and then.</summary>
    public static readonly GuardTuning Rifle = new("rifle-guard", 2.5f, 0.25f, 2f, 12f, 6f, 7f, 16f, 0.2f, 0.15f, 20f);

    /// <summary>Short bursts from nearer; flanks more often.</summary>
    public static readonly GuardTuning Pistol = new("pistol-guard", 2.2f, 0.25f, 2f, 10f, 4f, 5f, 12f, 0.35f, 0.1f, 20f);

    /// <summary>The bank's last stand: pushes the player hard and throws more grenades.</summary>
    public static readonly GuardTuning Police = new("police", 0.7f, 0.5f, 1f, 10f, 4f, 4f, 10f, 0.5f, 0.2f, 2f);
}
