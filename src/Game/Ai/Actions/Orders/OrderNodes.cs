/*
 * Gathers the descriptors of the order nodes into one read-only list, the actions first and then
 * the extensions. A node class is in the list only if its Info is named here, so a new one has to
 * be added by hand.
 */
using Heistline.Game.Ai.Actions.Orders.Extensions;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>The order actions and extensions, for the game's registry.</summary>
public static class OrderNodes
{
    /// <summary>
    /// Filled once, when the class is initialised; the same list is returned from then on.
    /// </summary>
    public static IReadOnlyList<NodeDescriptor> All { get; } =
    [
        Move.Info,
        MoveTo.Info,
        MoveFrom.Info,
        MoveTowards.Info,
        FollowWaypoints.Info,
        Turn.Info,
        TurnFrom.Info,
        TurnTowards.Info,
        Roll.Info,
        RollFrom.Info,
        RollTowards.Info,
        Aim.Info,
        Fire.Info,
        Reload.Info,
        ThrowGrenade.Info,
        ArmAnyGun.Info,
        Disarm.Info,
        Crouch.Info,
        Block.Info,
        Hit.Info,
        LeaveCover.Info,
        MoveExtension.Info,
        MoveToExtension.Info,
        MoveFromExtension.Info,
        MoveTowardsExtension.Info,
        TurnExtension.Info,
        TurnFromExtension.Info,
        TurnTowardsExtension.Info,
        AimExtension.Info,
        CrouchExtension.Info,
        FireExtension.Info,
        BurstFireExtension.Info,
        BlockExtension.Info,
        HitExtension.Info,
    ];
}
