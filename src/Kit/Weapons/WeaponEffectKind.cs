/*
 * Tells whoever draws a WeaponEffect which look it needs.
 */
namespace Heistline.Kit.Weapons;

public enum WeaponEffectKind
{
    MuzzleFlash,
    Tracer,
    Impact,
    Explosion,
    Blood,
}
