/*
 * Checks what a rifle shot does to the target, the magazine, the effects and the death listeners.
 * Each test builds its own yard with shooter and target facing each other along z, steps once,
 * then fires at a point 1.2 above the floor where the target stands. FireAt returns whether a shot
 * left the gun, not whether it hit.
 */
using System.Numerics;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;
using Heistline.Kit.Weapons;

namespace Heistline.Kit.Tests.Weapons;

[Collection("World")]
public sealed class ShootingTests
{
    /// <summary>
    /// Has to be public, because a public test method takes it as a parameter.
    /// </summary>
    public enum InTheWay
    {
        Nothing,
        Wall,
        Friend,
    }

    /// <summary>
    /// The wall row still counts as fired: the round is spent and a tracer drawn, though the target
    /// keeps its 100. The friend row withholds the shot, so no round is spent.
    /// </summary>
    [Theory]
    [InlineData(InTheWay.Nothing, 75f, true)]
    [InlineData(InTheWay.Wall, 100f, true)]
    [InlineData(InTheWay.Friend, 100f, false)]
    public void A_rifle_shot_hits_the_target_unless_a_wall_stops_it_or_a_friend_stands_in_the_line(InTheWay inTheWay, float targetHealth, bool fired)
    {
        var yard = new KitYardFixture();
        if (inTheWay == InTheWay.Wall)
            yard.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.4f));
        var shooter = CharacterFactory.Create(yard.World, "Shooter", Vector3.Zero, 0f, side: 0, WeaponSlot.Riffle);
        var target = CharacterFactory.Create(yard.World, "Target", new Vector3(0f, 0f, 10f), 180f, side: 1);
        // Halfway along the line of fire and on side 0 like the shooter, which makes it a friend.
        var friend = inTheWay == InTheWay.Friend ? CharacterFactory.Create(yard.World, "Friend", new Vector3(0f, 0f, 5f), 0f, side: 0) : null;
        yard.Step();
        int loaded = shooter.LoadedBullets;

        bool shot = shooter.FireAt(new Vector3(0f, 1.2f, 10f));

        Assert.Equal(fired, shot);
        Assert.Equal(targetHealth, target.Health);
        Assert.Equal(fired ? loaded - 1 : loaded, shooter.LoadedBullets);
        if (friend is not null)
        {
            Assert.Equal(100f, friend.Health);
            // A withheld shot is counted on the shooter, which tells it apart from one refused
            // without a count.
            Assert.Equal(1, shooter.ShotsWithheld);
        }
        Assert.Equal(fired ? 1 : 0, CountEffects(yard, WeaponEffectKind.Tracer));
    }

    [Fact]
    public void Emptying_a_target_kills_it_once_and_tells_its_listeners()
    {
        var yard = new KitYardFixture();
        var shooter = CharacterFactory.Create(yard.World, "Shooter", Vector3.Zero, 0f, side: 0, WeaponSlot.Riffle);
        var target = CharacterFactory.Create(yard.World, "Target", new Vector3(0f, 0f, 8f), 180f, side: 1);
        var health = target.GetComponent<CharacterHealth>()!;
        int deaths = 0;
        // Subscribed before the first shot so that no death is missed; the counter would also show
        // a second notice for the same target.
        HealthNotifications.Of(yard.World).Died += _ => deaths++;

        // Fires on each frame and ignores the answer, since only the target's death matters. The
        // cap of 120 frames, two seconds, ends the loop if the target does not die.
        for (int i = 0; i < 120 && target.IsAlive; i++)
        {
            shooter.FireAt(new Vector3(0f, 1.2f, 8f));
            yard.Step();
        }
        // Keeps firing at the dead target for ten frames: a hit on it must not raise Died again or
        // take health below zero.
        for (int i = 0; i < 10; i++)
        {
            shooter.FireAt(new Vector3(0f, 1.2f, 8f));
            yard.Step();
        }

        Assert.False(target.IsAlive);
        Assert.True(health.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, target.Health);
    }

    private static int CountEffects(KitYardFixture yard, WeaponEffectKind kind)
    {
        var effects = WeaponEffects.Of(yard.World);
        int n = 0;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects.Get(i).Kind == kind)
                n++;
        }
        return n;
    }
}
