namespace Heistline.Kit.Weapons;

/// <summary>The eight inventory slots; the numbers are the game's weapon-slot indices.</summary>
public enum WeaponSlot
{
    NoGun = 0,
    Pistol = 1,
    Riffle = 2,
    Sniper = 3,
    ShotGun = 4,
    PistolWithShield = 5,
    Fist = 6,
    BaseBallBat = 7,
}
