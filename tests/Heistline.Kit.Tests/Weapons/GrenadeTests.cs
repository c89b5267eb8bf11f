/*
 * Follows one grenade from the order to the explosion, with time stepped in stages: past the
 * release, two seconds of flight and rest, then one more second in which it must go off. Health is
 * read before and after that last stage, so the damage is tied to the explosion.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Weapons;

[Collection("World")]
public sealed class GrenadeTests
{
    [Fact]
    public void A_thrown_grenade_lands_near_its_target_and_hurts_only_those_within_its_radius()
    {
        var yard = new KitYardFixture(40f);
        var thrower = CharacterFactory.Create(yard.World, "Thrower", Vector3.Zero, 0f, side: 0);
        thrower.Inventory!.Grenades = 1;
        // Near stands about 1.8 from the aimed point, Far 9 and the thrower 8. Even with a landing
        // 2 off, Near is within the radius of 5 and the other two are outside it.
        var near = CharacterFactory.Create(yard.World, "Near", new Vector3(1.5f, 0f, 9f), 180f, side: 1);
        var far = CharacterFactory.Create(yard.World, "Far", new Vector3(0f, 0f, 17f), 180f, side: 1);
        var list = GrenadeList.Of(yard.World);
        yard.Step();

        Assert.True(thrower.ThrowGrenade(new Vector3(0f, 0f, 8f)));
        yard.StepSeconds(thrower.ThrowReleaseTime + 0.05f);
        Assert.Equal(1, list.Count);
        var grenade = list.GetAt(0);
        Assert.True(grenade.IsActivated);
        Assert.Equal(5f, grenade.ExplosionRadius);
        yard.StepSeconds(2f);
        Assert.True(Vector3.Distance(grenade.Position, new Vector3(0f, 0f, 8f)) < 2f);
        // Still unhurt two seconds after the release check, so neither the throw nor the landing
        // does damage.
        Assert.Equal(100f, near.Health);

        yard.StepSeconds(1f);

        Assert.Equal(0, list.Count);
        Assert.True(near.Health < 100f);
        Assert.Equal(100f, far.Health);
        Assert.Equal(100f, thrower.Health);
        Assert.Equal(0, thrower.Inventory.Grenades);
    }
}
