/*
 * Checks the orders that work with weapons, grenades and cover. Each test sets up what the guard
 * holds or carries, runs one node through a NodeRun, and compares the outcome with the guard's own
 * state, such as shots fired, reloading or empty hands. Bullets and inventory are set before the
 * first step because several nodes decide in their first frame. Where a test has two guards, they
 * share one yard, so stepping either run moves both forward.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

[Collection("World")]
public sealed class WeaponOrderTests
{
    private static readonly Value Ahead = new(new Vector3(0f, 1.5f, 15f), ValueType.Vector3);

    private readonly ActionYard _yard = new();

    [Theory]
    [InlineData(12, 48, true, "Running", true)] // a loaded gun fires
    [InlineData(0, 48, true, "Running", false)] // empty: reloads first
    [InlineData(0, 48, false, "Failed", false)] // empty and not allowed to reload
    [InlineData(0, 0, true, "Failed", false)] // empty with nothing to load, even allowed to
    public void Fire_shoots_reloads_or_cannot(int loaded, int spare, bool autoReload, string outcome, bool fired)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        guard.Gun!.LoadedBullets = loaded;
        guard.Gun.SpareBullets = spare;
        var run = new NodeRun(_yard, guard, new Fire { Target = Ahead, AutoReload = new Value(autoReload) });

        // One frame is enough: each row must shoot, start to reload or fail at once, without a
        // waiting frame in between.
        run.Step();

        Assert.Equal(outcome, run.Outcome);
        Assert.Equal(fired, guard.ShotsFired > 0);
        // A reload needs an empty gun, spare bullets and leave to reload. The last row has the
        // leave but no spares, so it expects none.
        Assert.Equal(loaded == 0 && spare > 0 && autoReload, guard.IsReloading);
    }

    [Fact]
    public void Fire_keeps_shooting_after_its_reload()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        guard.Gun!.LoadedBullets = 0;
        // AutoReload is left unset, so this also shows that reloading is allowed by default.
        var run = new NodeRun(_yard, guard, new Fire { Target = Ahead });

        // A reload takes more than 60 and at most 90 frames, as the Reload test bounds it, so at
        // least 30 frames remain for shooting.
        run.Step(120);

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(guard.ShotsFired > 0);
    }

    [Fact]
    public void Fire_without_a_gun_cannot()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, weapon: WeaponSlot.NoGun);
        var run = new NodeRun(_yard, guard, new Fire { Target = Ahead });

        run.Step();

        Assert.Equal("Failed", run.Outcome);
    }

    [Theory]
    [InlineData(12, 48, "Done", 1)] // a full gun: done without reloading
    [InlineData(0, 48, "Done", 90)] // loads, then done
    [InlineData(0, 0, "Failed", 1)] // nothing to load
    public void Reload_loads_an_empty_gun_and_says_whether_it_holds_bullets(int loaded, int spare, string outcome, int withinFrames)
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        guard.Gun!.LoadedBullets = loaded;
        guard.Gun.SpareBullets = spare;
        var run = new NodeRun(_yard, guard, new Reload());

        // The count tells the rows apart: a full gun and one with nothing to load must answer in
        // frame 1, while the loading row must end between frames 61 and 90.
        int frames = run.StepUntilOutcome(200);

        Assert.Equal(outcome, run.Outcome);
        Assert.InRange(frames, 1, withinFrames);
        if (loaded == 0 && spare > 0)
            Assert.True(frames > 60, "done only once the reload is over");
    }

    [Fact]
    public void A_grenade_throw_is_reported_once_the_throw_is_over()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        guard.Inventory!.Grenades = 1;
        var run = new NodeRun(_yard, guard, new ThrowGrenade { Target = new Value(new Vector3(0f, 0f, 8f), ValueType.Vector3) });

        // The throw begins in this frame, and the outcome must not come with it, or a graph could
        // move on while the guard is still throwing.
        run.Step();
        Assert.True(guard.IsThrowing);
        Assert.Equal(NodeRun.Running, run.Outcome);
        int frames = run.StepUntilOutcome(120);

        Assert.Equal("Done", run.Outcome);
        // 0.8 s is 48 frames, one of which was stepped before the count began.
        Assert.InRange(frames, 40, 60); // the throw takes 0.8 s
        Assert.Equal(0, guard.Inventory.Grenades);
    }

    [Fact]
    public void ArmAnyGun_takes_the_first_gun_the_guard_carries()
    {
        var guard = _yard.Character("Guard", Vector3.Zero, weapon: WeaponSlot.NoGun);
        // The gun goes into the inventory and is not equipped here, so having it in hand at the
        // end is the node's doing.
        guard.Inventory!.Give(WeaponSlot.Riffle);
        var run = new NodeRun(_yard, guard, new ArmAnyGun());

        run.StepUntilOutcome(120);

        Assert.Equal("Done", run.Outcome);
        Assert.True(guard.IsEquipped);
        Assert.NotNull(guard.Gun);
    }

    [Fact]
    public void ArmAnyGun_without_any_gun_fails_and_disarm_empties_the_hands()
    {
        var unarmed = _yard.Character("Unarmed", Vector3.Zero, weapon: WeaponSlot.NoGun);
        var armed = _yard.Character("Armed", new Vector3(4f, 0f, 0f));
        var arm = new NodeRun(_yard, unarmed, new ArmAnyGun());
        var disarm = new NodeRun(_yard, armed, new Disarm());

        // These frames also drive the disarming guard, which may be finished before its own call.
        // Its outcome can still be read then, because the marker it reached holds.
        arm.StepUntilOutcome(60);
        disarm.StepUntilOutcome(60);

        Assert.Equal("Failed", arm.Outcome);
        Assert.Equal("Done", disarm.Outcome);
        Assert.True(armed.IsUnequipped);
    }

    /// <summary>
    /// A pistol is a weapon but not one for the hand, so both nodes must refuse it; with the bat
    /// they go on running.
    /// </summary>
    [Theory]
    [InlineData(WeaponSlot.Pistol, "Failed")]
    [InlineData(WeaponSlot.BaseBallBat, NodeRun.Running)]
    public void Block_and_hit_need_a_hand_weapon(WeaponSlot weapon, string outcome)
    {
        var blocker = _yard.Character("Blocker", Vector3.Zero, weapon: weapon);
        var striker = _yard.Character("Striker", new Vector3(4f, 0f, 0f), weapon: weapon);
        var block = new NodeRun(_yard, blocker, new Block());
        var hit = new NodeRun(_yard, striker, new Hit());

        // Both guards live in the same yard, so stepping through block moves hit on by the same
        // three frames.
        block.Step(3);

        Assert.Equal(outcome, block.Outcome);
        Assert.Equal(outcome, hit.Outcome);
    }

    [Fact]
    public void LeaveCover_steps_out_and_is_done_in_the_same_frame()
    {
        var cover = _yard.Cover("C", 0f, 0f, new Vector3(3f, 1f, 0.4f));
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, -0.7f));
        // The yard runs a frame with cover and guard in place before the guard is asked to take
        // cover; the assert after it makes sure there is a cover to leave.
        _yard.Step();
        Assert.True(guard.TakeCover(cover));
        var run = new NodeRun(_yard, guard, new LeaveCover());

        // A single step must both clear the cover and give the outcome, which matches the
        // Immediate flag asserted on the node's descriptor.
        run.Step();

        Assert.Equal("Done", run.Outcome);
        Assert.Null(guard.Cover);
        Assert.True(LeaveCover.Info.Immediate);
    }
}
