namespace Heistline.Kit.Weapons;

/// <summary>What a gun or melee weapon is; the first six numbers match the AI's weapon types.</summary>
public enum WeaponKind
{
    Pistol = 0,
    Rifle = 1,
    Shotgun = 2,
    Sniper = 3,
    Fist = 4,
    Machete = 5,
    Bat = 6,
}
