/*
 * Arms a character over as many updates as the switch takes: Arm gets a weapon from Choose,
 * requests it and holds until it is in hand. Nothing is remembered between updates, so the choice
 * is made afresh each time from the current weapon and the inventory.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Ai.Actions.Combat;

/// <summary>The choice both arming actions make: the weapon in hand, the inventory's first fit, or any weapon of the family.</summary>
public static class WeaponArming
{
    public static IReadOnlyList<AllowDescriptor> Extensions { get; } =
    [
        new AllowDescriptor(AllowKind.Move, true),
        new AllowDescriptor(AllowKind.Aim, true),
        new AllowDescriptor(AllowKind.Crouch, true),
    ];

    public static AIResult Arm(State state, WeaponKind kind, bool givenTypeOnly, bool melee)
    {
        var actor = state.Actor;
        if (actor is null)
            return AIResult.Failure();
        var wanted = Choose(actor, kind, givenTypeOnly, melee);
        if (wanted is null)
            return AIResult.Failure();
        actor.Equip(wanted);
        // Done only once the chosen weapon itself is in hand, not whatever was held while switching.
        return actor.IsEquipped && ReferenceEquals(actor.CurrentWeapon, wanted) ? AIResult.Finish() : AIResult.Hold(0f);
    }

    private static WeaponDescription? Choose(CharacterActor actor, WeaponKind kind, bool givenTypeOnly, bool melee)
    {
        var current = actor.CurrentWeapon;
        // A held weapon that fits wins before the inventory is searched, so no switch is made to
        // another of the same type.
        if (!current.IsEmpty && Fits(current, kind, melee))
            return current;
        var inventory = actor.Inventory;
        // Without an inventory only the weapon in hand is left, and it has already failed the
        // exact test, so it counts only when other types are allowed.
        if (inventory is null)
            return !givenTypeOnly && HasAny(current, melee) ? current : null;
        var exact = melee ? inventory.FindMelee(kind) : inventory.FindGun(kind);
        if (exact is not null)
            return exact;
        if (givenTypeOnly)
            return null;
        // Null drops the type filter. A match from the inventory comes ahead of a weapon of the
        // wrong type already in hand, which is the last resort below.
        var any = melee ? inventory.FindMelee(null) : inventory.FindGun(null);
        if (any is not null)
            return any;
        return HasAny(current, melee) ? current : null;
    }

    private static bool Fits(WeaponDescription weapon, WeaponKind kind, bool melee) =>
        melee ? weapon.HasMelee && weapon.HasMeleeOf(kind) : weapon.HasGunOf(kind);

    /// <summary>
    /// Tests IsEmpty itself, because Choose also calls it when the hands may be empty.
    /// </summary>
    private static bool HasAny(WeaponDescription weapon, bool melee) =>
        !weapon.IsEmpty && (melee ? weapon.HasMelee : weapon.Gun is not null);
}
