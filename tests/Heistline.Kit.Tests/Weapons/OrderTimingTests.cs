/*
 * Checks that an order to the actor changes its state flags at once, and that the work behind it
 * ends after its stated time. The constructor gives each test a new guard with the rifle in hand
 * and a pistol in the inventory. Tests read the flags straight after the order, with no step
 * between, then step to just before or just after the expected end.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Weapons;

[Collection("World")]
public sealed class OrderTimingTests
{
    private readonly KitYardFixture _yard = new();
    private readonly CharacterActor _actor;

    public OrderTimingTests()
    {
        _actor = CharacterFactory.Create(_yard.World, "Guard", Vector3.Zero, 0f, side: 1, WeaponSlot.Riffle);
        _actor.Inventory!.Give(WeaponSlot.Pistol);
        // One step before the tests begin; after it the guard counts as equipped, which the
        // switching test relies on.
        _yard.Step();
    }

    [Fact]
    public void A_reload_shows_on_the_frame_of_the_order_and_fills_the_magazine_when_done()
    {
        var gun = _actor.Gun!;
        // Emptied by hand, since a full magazine refuses the reload.
        gun.LoadedBullets = 0;

        Assert.True(_actor.Reload());
        Assert.True(_actor.IsReloading);
        Assert.False(_actor.FireAt(new Vector3(0f, 1f, 10f)));

        // Looks 0.1 s before the end and again 0.1 s after it, so the reload may end some frames
        // off the stated time but not more.
        _yard.StepSeconds(gun.ReloadTime - 0.1f);
        Assert.True(_actor.IsReloading);
        _yard.StepSeconds(0.2f);
        Assert.False(_actor.IsReloading);
        Assert.Equal(gun.MagazineSize, _actor.LoadedBullets);
        // Filling the empty magazine takes 30 rounds out of the 120 spare ones and leaves 90.
        Assert.Equal(120 - 30, gun.SpareBullets);
    }

    [Fact]
    public void A_full_gun_does_not_reload()
    {
        Assert.False(_actor.Reload());
        Assert.False(_actor.IsReloading);
    }

    [Fact]
    public void Switching_weapons_drops_the_equipped_state_at_once_and_gets_it_back_after_the_switch()
    {
        var pistol = _actor.Inventory!.Get(WeaponSlot.Pistol);
        Assert.True(_actor.IsEquipped);

        _actor.Equip(pistol);

        // The new weapon is already the current one while the hands are still busy, so
        // CurrentWeapon alone does not mean ready; IsEquipped does.
        Assert.Same(pistol, _actor.CurrentWeapon);
        Assert.False(_actor.IsEquipped);
        Assert.True(_actor.IsEquipping);
        // A switch lasts the unequip time plus the equip time, checked 0.1 s to either side of the
        // sum.
        _yard.StepSeconds(_actor.UnequipTime + _actor.EquipTime - 0.1f);
        Assert.False(_actor.IsEquipped);
        _yard.StepSeconds(0.2f);
        Assert.True(_actor.IsEquipped);
    }

    [Fact]
    public void Unequipping_then_equipping_follow_their_times()
    {
        _actor.Unequip();
        Assert.False(_actor.IsEquipped);
        _yard.StepSeconds(_actor.UnequipTime + 0.05f);
        Assert.True(_actor.IsUnequipped);

        _actor.Equip();
        Assert.True(_actor.IsEquipping);
        _yard.StepSeconds(_actor.EquipTime + 0.05f);
        Assert.True(_actor.IsEquipped);
    }

    [Fact]
    public void Roll_throw_and_custom_action_show_on_the_frame_of_the_order()
    {
        _actor.Inventory!.Grenades = 1;

        Assert.True(_actor.Roll(90f));
        Assert.True(_actor.IsRolling);
        _yard.StepSeconds(_actor.Motor!.RollDuration + 0.05f);
        Assert.False(_actor.IsRolling);
        // A yaw of 90 degrees points along +X, so the roll shows as a gain in X from the start at
        // zero.
        Assert.True(_actor.Position.X > 3f);

        Assert.True(_actor.ThrowGrenade(new Vector3(0f, 0f, 8f)));
        Assert.True(_actor.IsThrowing);
        // Ordered while the throw is still on: the custom action is accepted without waiting for
        // it.
        Assert.True(_actor.PerformCustomAction("PickUp"));
        Assert.True(_actor.IsPerformingCustomAction);
        // The action is ended by this call, with no time stepped.
        _actor.OnCustomActionEnd();
        Assert.False(_actor.IsPerformingCustomAction);
    }
}
