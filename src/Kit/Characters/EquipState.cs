/*
 * Tells whether a weapon is away, in hand or changing between the two.
 */
namespace Heistline.Kit.Characters;

public enum EquipState
{
    Unequipped,
    Equipping,
    Equipped,
    Unequipping,
}
