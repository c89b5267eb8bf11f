/*
 * Builds the default loadout for an inventory slot. Create switches on the slot and makes new Gun
 * and MeleeWeapon objects on each call, so bullets spent from one character's gun don't drain
 * another's. Fields left out of an initializer keep their class defaults, so changing a default in
 * Gun or MeleeWeapon also changes entries here. ShotResolver applies Damage per pellet: a shotgun
 * round whose 8 pellets of 12 all hit deals 96.
 */
namespace Heistline.Kit.Weapons;

/// <summary>The standard weapon of each slot with its handling numbers.</summary>
public static class WeaponCatalog
{
    /// <summary>A fresh weapon for the slot; none for <see cref="WeaponSlot.NoGun"/> or an unknown number.</summary>
    public static WeaponDescription? Create(WeaponSlot slot) => slot switch
    {
        WeaponSlot.Pistol => new WeaponDescription { Slot = slot, Gun = Pistol() },
        WeaponSlot.Riffle => new WeaponDescription
        {
            Slot = slot,
            Gun = new Gun { Kind = WeaponKind.Rifle, Damage = 25f, Rate = 8f, Spread = 2.5f, Range = 80f, MagazineSize = 30, LoadedBullets = 30, SpareBullets = 120, ReloadTime = 1.8f, NoiseRange = 25f },
        },
        WeaponSlot.Sniper => new WeaponDescription
        {
            Slot = slot,
            Gun = new Gun { Kind = WeaponKind.Sniper, Damage = 90f, Rate = 0.8f, Spread = 0.2f, Range = 150f, MagazineSize = 5, LoadedBullets = 5, SpareBullets = 20, ReloadTime = 2.5f, NoiseRange = 35f, HasScope = true, ScopeFieldOfView = 20f },
        },
        WeaponSlot.ShotGun => new WeaponDescription
        {
            Slot = slot,
            Gun = new Gun { Kind = WeaponKind.Shotgun, Damage = 12f, Pellets = 8, Rate = 1.2f, Spread = 7f, Range = 25f, MagazineSize = 6, LoadedBullets = 6, SpareBullets = 24, ReloadTime = 2.2f, NoiseRange = 25f },
        },
        WeaponSlot.PistolWithShield => new WeaponDescription
        {
            Slot = slot,
            Gun = Pistol(),
            LeftMelee = new MeleeWeapon { Kind = WeaponKind.Fist, Damage = 8f, Rate = 1f, Range = 1.2f, BlockReduction = 0.9f },
        },
        WeaponSlot.Fist => new WeaponDescription
        {
            Slot = slot,
            LeftMelee = new MeleeWeapon { Kind = WeaponKind.Fist },
            RightMelee = new MeleeWeapon { Kind = WeaponKind.Fist },
        },
        WeaponSlot.BaseBallBat => new WeaponDescription
        {
            Slot = slot,
            RightMelee = new MeleeWeapon { Kind = WeaponKind.Bat, Damage = 35f, Rate = 1.2f, Range = 1.7f, BlockReduction = 0.6f },
        },
        _ => null,
    };

    /// <summary>
    /// Sets only the kind, so damage, magazine and the rest are Gun's own defaults. Both pistol
    /// slots call it, which keeps their guns alike yet separate objects.
    /// </summary>
    private static Gun Pistol() => new() { Kind = WeaponKind.Pistol };
}
