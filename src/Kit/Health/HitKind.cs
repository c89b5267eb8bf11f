/*
 * Tags a Hit for its listeners; CharacterHealth subtracts damage without consulting it.
 */
namespace Heistline.Kit.Health;

public enum HitKind
{
    Bullet,
    Melee,
    Explosion,
}
