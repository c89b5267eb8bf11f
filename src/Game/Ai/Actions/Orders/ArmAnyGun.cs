/*
 * Can take several updates: a gun that is not current is first picked from the inventory, and a
 * later update that finds it current reports success once it is equipped.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Actions.Orders;

/// <summary>Takes a gun in hand: the current weapon's, else the first gun the character carries; "Failure" without one.</summary>
public sealed class ArmAnyGun : BaseAction
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(ArmAnyGun),
        Kind = NodeKind.Action,
        Create = static () => new ArmAnyGun(),
        Folder = "Weapon",
        Success = "Success",
        Failure = "Failure",
        Allows = Permissions.MoveAimCrouch,
    };

    public ArmAnyGun() : base(Info) { }

    public override AIResult Update(State state, int layer, ref ActionState values)
    {
        if (state.Actor is not { } actor)
            return AIResult.Failure();
        var current = actor.CurrentWeapon;
        // A current weapon whose Gun is null falls through to the inventory search.
        if (!current.IsEmpty && current.Gun is not null)
        {
            actor.Equip();
            return actor.IsEquipped ? AIResult.Finish() : AIResult.Hold(0f);
        }
        var inventory = actor.Inventory;
        if (inventory is not null)
        {
            for (int i = 0; i < inventory.Count; i++)
            {
                var weapon = inventory.Get(i);
                // The pattern passes over null entries as well as weapons without a gun; the
                // lowest index wins.
                if (weapon is { Gun: not null })
                {
                    actor.Equip(weapon);
                    // Holds instead of finishing, as only the branch above reports success, and
                    // that needs CurrentWeapon to have become a gun.
                    return AIResult.Hold(0f);
                }
            }
        }
        return AIResult.Failure();
    }
}
