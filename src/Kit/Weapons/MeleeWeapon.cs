namespace Heistline.Kit.Weapons;

/// <summary>A hand weapon: fists, a bat, a blade or a shield. Rate is strikes a second.</summary>
public sealed class MeleeWeapon
{
    public WeaponKind Kind = WeaponKind.Fist;
    public float Damage = 10f;
    public float Rate = 2f;
    public float Range = 1.3f;

    /// <summary>Half-angle, in degrees, of the arc in front of the striker that a strike reaches.</summary>
    public float Arc = 50f;

    public bool CanBlock = true;

    /// <summary>Share of a frontal melee hit a block takes away.</summary>
    public float BlockReduction = 0.75f;
}
