/*
 * Holds ready-made permission tables that node descriptors assign to Allows, as Reload and
 * ThrowGrenade do with MoveCrouch. Nodes naming the same table share one array instance, so
 * changing an element at run time would change it for all of them.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>The extension permissions the order and movement nodes declare, in declaration order.</summary>
public static class Permissions
{
    public static readonly AllowDescriptor[] None = [];

    public static readonly AllowDescriptor[] CrouchAimAndFire =
        [new(AllowKind.Crouch, true), new(AllowKind.AimAndFire, true)];

    /// <summary>
    /// Same two permissions as CrouchAimAndFire, but in the other declaration order, so the two are
    /// not interchangeable where order counts.
    /// </summary>
    public static readonly AllowDescriptor[] AimAndFireCrouch =
        [new(AllowKind.AimAndFire, true), new(AllowKind.Crouch, true)];

    public static readonly AllowDescriptor[] MoveAimAndFire =
        [new(AllowKind.Move, true), new(AllowKind.AimAndFire, true)];

    public static readonly AllowDescriptor[] MoveCrouch =
        [new(AllowKind.Move, true), new(AllowKind.Crouch, true)];

    public static readonly AllowDescriptor[] MoveAimCrouch =
        [new(AllowKind.Move, true), new(AllowKind.Aim, true), new(AllowKind.Crouch, true)];
}
