/*
 * Runs guards with AIController in an AiYard and checks when they can be looked up, when they
 * think and what a death leaves of their state. An EventRecorder or CountingAction inside the
 * brain counts updates, enters and exits, so each test reads the controller's work from those
 * counters and from guard.State. Steps matter here: thinking happens only inside World.Step, while
 * switching Enabled shows in the lookup at once.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>The controller on a guard: registry, life and death, pause, and the frame order against the kit.</summary>
[Collection("World")]
public sealed class ControllerTests
{
    /// <summary>
    /// Keeps a guard from picking targets by itself, so targets and events come from the test's own
    /// calls.
    /// </summary>
    private static void Quiet(Brain brain)
    {
        brain.SetVisibleTargetIfNone = false;
        brain.SetVeryCloseTargets = false;
    }

    [Fact]
    public void A_controller_is_found_by_its_object_while_enabled_and_not_once_switched_off_or_destroyed()
    {
        var yard = new AiYard();
        // Both guards share this brain, so a lookup can tell them apart only by their objects.
        var (brain, _) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var other = yard.Guard("Other", new Vector3(3f, 0f, 0f), brain);
        yard.Step();
        Assert.Same(guard, AIController.Get(guard.GameObject));
        Assert.Equal(2, AIControllerRegistry.Of(yard.World).Count);

        guard.Enabled = false;
        Assert.Null(AIController.Get(guard.GameObject));
        guard.Enabled = true;
        Assert.Same(guard, AIController.Get(guard.GameObject));

        // Destroy is followed by a step before the lookups, unlike Enabled above, which is checked
        // without one.
        yard.World.Destroy(other.GameObject);
        yard.Step();
        Assert.Null(AIController.Get(other.GameObject));
        Assert.Equal(1, AIControllerRegistry.Of(yard.World).Count);
        Assert.Same(guard, AIControllerRegistry.Of(yard.World).GetAt(0));
    }

    [Fact]
    public void A_paused_game_does_not_think()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        yard.Step(3);
        int before = recorder.Updated;
        float alive = guard.State.TimeAlive;

        yard.World.Time.TimeScale = 0f;
        // The world still steps 30 times, but at time scale 0 neither the update count nor
        // TimeAlive moves.
        yard.Step(30);
        Assert.Equal(before, recorder.Updated);
        Assert.Equal(alive, guard.State.TimeAlive);

        yard.World.Time.TimeScale = 1f;
        yard.Step();
        // Exactly one update for one frame: the paused frames are not made up for.
        Assert.Equal(before + 1, recorder.Updated);
    }

    [Fact]
    public void A_dead_guard_that_stops_on_death_freezes_forgets_what_it_missed_and_takes_in_what_came_after()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(b =>
        {
            Quiet(b);
            b.ContinueOnResurrection = false;
        });
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var health = guard.GetComponent<CharacterHealth>()!;
        yard.Step(3);

        health.Kill();
        // Fed after the kill and before the next step, so it belongs to what the dead guard must
        // forget.
        guard.State.Feed(AIEvent.Search, false);
        yard.Step(20);
        int frozenAt = recorder.Updated;
        guard.State.Feed(AIEvent.Investigate, false);
        yard.Step(5);
        Assert.Equal(frozenAt, recorder.Updated);
        Assert.Equal(0f, guard.State.TimeAlive);
        // From here the list can hold only what is delivered after the resurrection, which the
        // last assertions rely on.
        recorder.Seen.Clear();

        // Fed while still dead but with no step before Resurrect, so it must survive the fresh
        // start, unlike the Search fed earlier.
        guard.State.Feed(AIEvent.Investigate, false);
        health.Resurrect();
        yard.Step();

        var types = recorder.Types();
        Assert.Contains(AIEvent.Investigate, types);
        Assert.DoesNotContain(AIEvent.Search, types);
        Assert.True(guard.State.TimeAlive > 0f);
    }

    [Fact]
    public void A_guard_coming_back_with_a_fresh_start_has_forgotten_its_target_and_left_its_node()
    {
        var yard = new AiYard();
        var b = new BrainBuilder();
        var walker = CountingAction.Busy();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(walker));
        Quiet(b.Brain);
        b.Brain.ContinueOnResurrection = false;
        var guard = yard.Guard("Guard", Vector3.Zero, b.Build());
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 6f));
        yard.Step(2);
        guard.State.SetTarget(thief.GameObject);
        var health = guard.GetComponent<CharacterHealth>()!;

        health.Kill();
        yard.Step();
        health.Resurrect();
        yard.Step();

        Assert.Null(guard.State.Target);
        Assert.Equal(System.Numerics.Vector3.Zero, guard.State.TargetPosition);
        // Two enters are the first start and the one after coming back. The action never finishes
        // and has no trigger wired, so the single exit comes from the death and restart.
        Assert.Equal(2, walker.Entered);
        Assert.Equal(1, walker.Exited);
    }

    [Fact]
    public void The_controller_thinks_before_the_kit_moves_the_character()
    {
        // A type without the attribute counts as order 0, and inherit lets one on a base class
        // count. The lower order runs first.
        static int Order(Type t) =>
            System.Reflection.CustomAttributeExtensions.GetCustomAttribute<Heistline.Engine.Core.ExecutionOrderAttribute>(t, inherit: true)?.Order ?? 0;

        Assert.True(Order(typeof(AIController)) < Order(typeof(Heistline.Kit.Characters.CharacterActor)));
    }
}
