using Heistline.Engine.Core;

namespace Heistline.Kit.Weapons;

/// <summary>
/// A character's weapons, one per slot (index = slot number), its grenades, and the points
/// in its hands and on its back where carried things are attached.
/// </summary>
public sealed class CharacterInventory : Component
{
    public const int SlotCount = 8;

    public readonly WeaponDescription?[] Weapons = new WeaponDescription?[SlotCount];

    public int Grenades;

    public GrenadeDescription Grenade = new();

    public GameObject? rightHandPos;

    public GameObject? leftHandPos;

    public GameObject? bagPosition;

    public int Count => SlotCount;

    /// <summary>The weapon in a slot, or none for an empty or unknown slot.</summary>
    public WeaponDescription? Get(int slot) => (uint)slot < SlotCount ? Weapons[slot] : null;

    public WeaponDescription? Get(WeaponSlot slot) => Get((int)slot);

    /// <summary>Puts the slot's standard weapon in, replacing what was there; returns it.</summary>
    public WeaponDescription? Give(WeaponSlot slot)
    {
        var weapon = WeaponCatalog.Create(slot);
        if ((uint)slot < SlotCount)
            Weapons[(int)slot] = weapon;
        return weapon;
    }

    public void Set(WeaponSlot slot, WeaponDescription? weapon)
    {
        if ((uint)slot < SlotCount)
            Weapons[(int)slot] = weapon;
    }

    /// <summary>The first weapon, in slot order, with a gun of the kind (any gun when <paramref name="kind"/> is null).</summary>
    public WeaponDescription? FindGun(WeaponKind? kind)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var w = Weapons[i];
            if (w?.Gun is not null && (kind is null || w.Gun.Kind == kind.Value))
                return w;
        }
        return null;
    }

    public WeaponDescription? FindMelee(WeaponKind? kind)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var w = Weapons[i];
            if (w is not null && w.HasMelee && (kind is null || w.HasMeleeOf(kind.Value)))
                return w;
        }
        return null;
    }

    public int SlotOf(WeaponDescription? weapon)
    {
        if (weapon is null)
            return -1;
        for (int i = 0; i < SlotCount; i++)
        {
            if (ReferenceEquals(Weapons[i], weapon))
                return i;
        }
        return -1;
    }
}
