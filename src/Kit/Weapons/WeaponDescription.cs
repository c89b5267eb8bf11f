namespace Heistline.Kit.Weapons;

/// <summary>What sits in one inventory slot: a gun, hand weapons, or both (a pistol with a shield).</summary>
public sealed class WeaponDescription
{
    public WeaponSlot Slot;
    public Gun? Gun;
    public MeleeWeapon? LeftMelee;
    public MeleeWeapon? RightMelee;

    /// <summary>The empty hands of a character with nothing equipped.</summary>
    public static WeaponDescription Empty { get; } = new();

    public bool IsEmpty => Gun is null && LeftMelee is null && RightMelee is null;

    public bool HasMelee => LeftMelee is not null || RightMelee is not null;

    /// <summary>The hand weapon strikes use: the right one, else the left.</summary>
    public MeleeWeapon? Melee => RightMelee ?? LeftMelee;

    /// <summary>Whether it matches a kind: its gun's, or either hand weapon's.</summary>
    public bool HasGunOf(WeaponKind kind) => Gun is not null && Gun.Kind == kind;

    public bool HasMeleeOf(WeaponKind kind) =>
        (LeftMelee is not null && LeftMelee.Kind == kind) || (RightMelee is not null && RightMelee.Kind == kind);
}
