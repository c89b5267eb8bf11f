/*
 * Checks what an extension makes a guard do while the node it hangs on does nothing. Each test
 * places a guard in the yard and hands it to a NodeRun with a Marker as the action and one
 * extension. Stepping the run steps the whole yard, and the test then reads the guard's position,
 * facing, gun state or shot count. Marker holds for good, so whatever the guard does comes from
 * the extension, and the outcome has to stay Running.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders.Extensions;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

[Collection("World")]
public sealed class ExtensionOrderTests
{
    /// <summary>
    /// Lies along +X from the guard's start, so walking to it, facing it and going along UnitX mean
    /// the same way and share their checks.
    /// </summary>
    private static readonly Vector3 East = new(6f, 0f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no guard or wall carries over
    /// from another case.
    /// </summary>
    private readonly ActionYard _yard = new();

    /// <summary>
    /// A name added here needs its own arm in both switches of the test; without one it would build
    /// a FireExtension and be checked as a turn.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        nameof(MoveExtension), nameof(MoveToExtension), nameof(MoveFromExtension), nameof(MoveTowardsExtension),
        nameof(TurnExtension), nameof(TurnFromExtension), nameof(TurnTowardsExtension),
        nameof(AimExtension), nameof(CrouchExtension), nameof(FireExtension),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_extension_adds_its_order_to_an_action_that_only_waits(string kind)
    {
        // Yaw 0 faces +Z, a quarter turn from east, so a guard that gets no order fails the facing
        // check.
        var guard = _yard.Character("Guard", Vector3.Zero, yaw: 0f);
        var east = new Value(East, ValueType.Vector3);
        // The "from" kinds get a point to the west, since moving or turning away from (-6, 0, 0)
        // leads east as well.
        var west = new Value(-East, ValueType.Vector3);
        BaseExtension extension = kind switch
        {
            nameof(MoveExtension) => new MoveExtension { Direction = new Value(Vector3.UnitX, ValueType.Vector3) },
            nameof(MoveToExtension) => new MoveToExtension { Position = east },
            nameof(MoveFromExtension) => new MoveFromExtension { Position = west },
            nameof(MoveTowardsExtension) => new MoveTowardsExtension { Position = east },
            nameof(TurnExtension) => new TurnExtension { Direction = new Value(Vector3.UnitX, ValueType.Vector3) },
            nameof(TurnFromExtension) => new TurnFromExtension { Position = west },
            nameof(TurnTowardsExtension) => new TurnTowardsExtension { Position = east },
            nameof(AimExtension) => new AimExtension { Target = east },
            nameof(CrouchExtension) => new CrouchExtension(),
            _ => new FireExtension { Target = new Value(new Vector3(6f, 1.5f, 0f), ValueType.Vector3) },
        };
        var run = new NodeRun(_yard, guard, new Marker(), extension);

        // At 60 frames a second this is 0.75 s, or up to 1.5 units at a walk of 2 units a second,
        // enough to pass the 1 unit asked for below.
        run.Step(45);

        Assert.Equal(NodeRun.Running, run.Outcome);
        switch (kind)
        {
            case nameof(MoveExtension):
            case nameof(MoveToExtension):
            case nameof(MoveFromExtension):
            case nameof(MoveTowardsExtension):
                Assert.True(guard.Position.X > 1f, "moved east");
                break;
            case nameof(CrouchExtension):
                Assert.True(guard.IsCrouching);
                break;
            case nameof(FireExtension):
                Assert.True(guard.ShotsFired > 0);
                break;
            // Takes the three turns and the aim. A dot product above 0.99 means within about 8
            // degrees of east, and the length check shows that looking round adds no walking.
            default:
                Assert.True(Vector3.Dot(guard.Forward, Vector3.UnitX) > 0.99f, "faces east");
                Assert.True(guard.Position.Length() < 0.05f, "stayed put");
                break;
        }
    }

    [Fact]
    public void Fire_alongside_an_action_first_takes_the_gun_in_hand()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, weapon: WeaponSlot.NoGun);
        guard.Equip(guard.Inventory!.Give(WeaponSlot.Pistol));
        // The pistol is put away again so that the guard carries a gun without holding it; the
        // frames after this let that finish before the node starts.
        guard.Unequip();
        _yard.Step(30);
        Assert.False(guard.IsEquipped);
        var run = new NodeRun(_yard, guard, new Marker(), new FireExtension { Target = new Value(new Vector3(0f, 1.5f, 10f), ValueType.Vector3) });

        run.Step(60);

        Assert.True(guard.IsEquipped);
        Assert.True(guard.ShotsFired > 0);
    }

    [Fact]
    public void Burst_fire_waits_a_quarter_second_fires_for_a_second_and_repeats()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        // A hundred bullets outlast the three seconds watched, so no reload can open a gap that
        // looks like the pause between bursts.
        guard.Gun!.MagazineSize = 100;
        guard.Gun.LoadedBullets = 100;
        var run = new NodeRun(_yard, guard, new Marker(), new BurstFireExtension { Target = new Value(new Vector3(0f, 1.5f, 15f), ValueType.Vector3) });
        var shotAt = new List<int>();

        for (int frame = 1; frame <= 180; frame++)
        {
            // The shot count is compared across one step, which gives the frame of each shot,
            // counted from 1.
            int before = guard.ShotsFired;
            run.Step();
            if (guard.ShotsFired > before)
                shotAt.Add(frame);
        }

        // A wait of 15 frames and a burst of 60 make a cycle of 75: shots in 16 to 75, quiet in 76
        // to 90, shots again from 91. The later windows are a few frames off those edges to allow
        // for the gun's own firing rhythm.
        Assert.DoesNotContain(shotAt, f => f <= 15);
        Assert.Contains(shotAt, f => f >= 16 && f <= 30);
        Assert.Contains(shotAt, f => f >= 60 && f <= 78);
        Assert.DoesNotContain(shotAt, f => f >= 80 && f <= 92);
        Assert.Contains(shotAt, f => f >= 93 && f <= 110);
        Assert.True(guard.IsAiming);
    }

    [Fact]
    public void Burst_fire_reloads_an_empty_gun_while_waiting()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        guard.Gun!.LoadedBullets = 0;
        var run = new NodeRun(_yard, guard, new Marker(), new BurstFireExtension { Target = new Value(new Vector3(0f, 1.5f, 15f), ValueType.Vector3) });

        // The first frame lies inside the opening quarter-second wait, so a reload seen here did
        // not need a burst to begin.
        run.Step();
        Assert.True(guard.IsReloading);
        run.Step(150);

        Assert.True(guard.ShotsFired > 0);
    }
}
