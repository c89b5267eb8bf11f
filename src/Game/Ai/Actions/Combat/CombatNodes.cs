using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>The node classes of this family, for the game's registry.</summary>
public static class CombatNodes
{
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        ArmGun.Info,
        ArmMelee.Info,
        BurstFire.Info,
        SendEventInArea.Info,
        SetOffInArea.Info,
    ];
}
