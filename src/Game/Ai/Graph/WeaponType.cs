/*
 * Numbers each weapon kind explicitly, so reordering members changes no value.
 */
namespace Heistline.Game.Ai.Graph;

public enum WeaponType
{
    Pistol = 0,
    Rifle = 1,
    Shotgun = 2,
    Sniper = 3,
    Fist = 4,
    Machete = 5,
}
