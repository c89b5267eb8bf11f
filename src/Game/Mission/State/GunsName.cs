namespace Heistline.Game.Mission.State;

/// <summary>Weapon slots; the value is the weapon index the character kit is given.</summary>
public enum GunsName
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
