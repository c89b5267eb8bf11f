/*
 * Covers how a guard's State acquires, tracks, shares and loses a target, observed through the
 * events its brain receives. Tests place guards, other characters and obstacles in an AiYard, step
 * it, and compare the recorder's events or the State's properties. Where exact events matter, an
 * early step lets the guard start up and the recorder is then cleared, so that start-up events
 * stay out of the comparison. Guards look along +Z unless a yaw is given, so a negative z puts
 * something behind them.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>How a guard takes, tracks and loses a target, and what its graph hears about it.</summary>
[Collection("World")]
public sealed class TargetTests
{
    /// <summary>A guard that does nothing of its own accord; the test hands it its target.</summary>
    private static void Passive(Brain brain)
    {
        // With these off, the guard neither picks targets by itself nor raises the too-close
        // event, so the exact event lists below contain just what the test's own calls cause.
        brain.SetVisibleTargetIfNone = false;
        brain.SetVeryCloseTargets = false;
        brain.TriggerTargetTooClose = false;
    }

    /// <summary>
    /// At z = 5 the thief is in view, at z = -5 behind the guard. Coming into view with a new
    /// target adds no event of its own, so a graph has to infer it from the absence of
    /// TargetInvisible.
    /// </summary>
    [Theory]
    [InlineData(5f, new[] { AIEvent.NewTarget, AIEvent.NewTargetPosition })]
    [InlineData(-5f, new[] { AIEvent.NewTarget, AIEvent.NewTargetPosition, AIEvent.TargetInvisible })]
    public void A_new_target_out_of_sight_is_reported_invisible_at_once_and_one_in_sight_raises_no_visible(float z, AIEvent[] expected)
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, z));
        yard.Step();
        recorder.Seen.Clear();

        guard.State.SetTarget(thief.GameObject);
        yard.Step();

        Assert.Equal(expected, recorder.Types());
        Assert.Equal(z > 0f, guard.State.IsTargetVisible);
    }

    [Fact]
    public void The_same_target_again_raises_no_new_target_but_its_new_position()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 5f));
        yard.Step();
        guard.State.SetTarget(thief.GameObject);
        yard.Step();
        recorder.Seen.Clear();

        // The second SetTarget names the same object after it has moved, so the position is
        // reported without a NewTarget.
        thief.Transform.Position = new Vector3(1f, 0f, 6f);
        guard.State.SetTarget(thief.GameObject);
        yard.Step();

        Assert.Equal([AIEvent.NewTargetPosition], recorder.Types());
    }

    /// <summary>
    /// Both obstacles have the same size and place; what differs is whether the yard makes them
    /// cover. The thief goes from z = 6 to z = 9, behind the obstacle at z = 8, and is investigated
    /// 8 seconds after being lost if it hid by cover, or 1 second if not.
    /// </summary>
    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 1f)]
    public void A_target_that_hides_is_investigated_after_eight_seconds_behind_cover_and_one_in_the_open(bool behindCover, float seconds)
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 6f));
        if (behindCover)
            yard.Cover("Crate", new Vector3(0f, 1.25f, 8f), new Vector3(3f, 2.5f, 0.5f));
        else
            yard.Box("Wall", new Vector3(0f, 1.25f, 8f), new Vector3(3f, 2.5f, 0.5f));
        yard.Step();
        guard.State.SetTarget(thief.GameObject);
        yard.Step(10);
        Assert.True(guard.State.IsTargetVisible);

        thief.Transform.Position = new Vector3(0f, 0f, 9f);
        // The extra second leaves time for the loss of sight to be noticed and for a repeated
        // Investigate to show up.
        yard.StepSeconds(seconds + 1f);

        int lost = recorder.FirstFrame(AIEvent.TargetInvisible);
        int investigated = recorder.FirstFrame(AIEvent.Investigate);
        Assert.True(lost > 0, "the thief was never lost from sight");
        Assert.Equal(behindCover, guard.State.WasTargetLastSeenNearCover);
        Assert.InRange((investigated - lost) * AiYard.Frame, seconds - 2f * AiYard.Frame, seconds + 0.05f);
        Assert.Single(recorder.Seen, s => s.Type == AIEvent.Investigate);
    }

    [Fact]
    public void A_target_unseen_within_four_metres_is_too_close_once()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(b =>
        {
            // Passive clears TriggerTargetTooClose, so it has to run before the flag is set again.
            Passive(b);
            b.TriggerTargetTooClose = true;
        });
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, -3f));
        yard.Step();

        guard.State.SetTarget(thief.GameObject);
        // The thief stays 3 units behind for 30 steps, yet one event is expected;
        // WasTargetTooClose is still set at the end.
        yard.Step(30);

        Assert.Single(recorder.Seen, s => s.Type == AIEvent.TargetTooClose);
        Assert.True(guard.State.WasTargetTooClose);
    }

    [Fact]
    public void A_guard_with_no_target_takes_the_nearest_enemy_it_sees()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(b => b.SetVeryCloseTargets = false);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var far = yard.Someone("Far", new Vector3(0f, 0f, 15f));
        var near = yard.Someone("Near", new Vector3(2f, 0f, 10f));
        // Behind is the closest at 6 units but out of view. Of the two in view, Near is about 10.2
        // away (the root of 4 + 100) and Far 15, so Near wins.
        yard.Someone("Behind", new Vector3(0f, 0f, -6f));

        yard.Step(40);

        Assert.Same(near.GameObject, guard.State.Target);
        Assert.True(guard.State.IsTargetVisible);
        Assert.Single(recorder.Seen, s => s.Type == AIEvent.NewTarget);
        Assert.NotSame(far.GameObject, guard.State.Target);
    }

    [Fact]
    public void A_guard_that_sees_a_target_tells_a_friend_who_had_none()
    {
        var yard = new AiYard();
        var (brain, _) = EventRecorder.Brain(b => b.SetVeryCloseTargets = false);
        var (friendBrain, heard) = EventRecorder.Brain(b =>
        {
            b.SetVeryCloseTargets = false;
            b.SetVisibleTargetIfNone = false;
        });
        var spotter = yard.Guard("Spotter", Vector3.Zero, brain);
        // The yaw of 180 turns the friend away from the thief, and its own search for visible
        // targets is off, so its target has to come from the spotter.
        var friend = yard.Guard("Friend", new Vector3(6f, 0f, 0f), friendBrain, yaw: 180f);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 8f));

        yard.Step(2);

        Assert.Same(thief.GameObject, spotter.State.Target);
        Assert.Same(thief.GameObject, friend.State.Target);
        Assert.False(friend.State.IsTargetVisible);
        var types = heard.Types();
        int told = types.IndexOf(AIEvent.HearFriendTarget);
        Assert.True(told >= 0);
        Assert.Equal(AIEvent.NewTarget, types[told + 1]);
    }

    [Fact]
    public void The_aim_point_of_a_visible_target_in_the_open_is_three_quarters_up_its_height_for_a_guard_with_a_gun()
    {
        var yard = new AiYard();
        var (brain, _) = EventRecorder.Brain(Passive);
        var actor = Heistline.Kit.Characters.CharacterFactory.Create(yard.World, "Gunner", Vector3.Zero, 0f, 0, Heistline.Kit.Weapons.WeaponSlot.Pistol);
        var guard = actor.GameObject.AddComponent<Heistline.Game.Ai.Runtime.AIController>();
        guard.Brain = brain;
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 6f));
        yard.Step(2);
        // SetTarget settles visibility itself, so no step is needed before the aim point is read.
        guard.State.SetTarget(thief.GameObject);
        Assert.True(guard.State.IsTargetVisible);
        Assert.NotNull(actor.Gun);

        var aim = guard.State.GetBuiltin(BuiltinValue.AimTarget).Vector;

        // RelativeTopPosition is an offset from the position, so it is scaled by 0.75 before being
        // added; scaling the sum would also shift the point towards the origin.
        Assert.Equal(thief.Position + thief.RelativeTopPosition * 0.75f, aim);
    }

    [Fact]
    public void A_position_read_of_a_destroyed_object_is_the_guards_own()
    {
        var yard = new AiYard();
        var (brain, _) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", new Vector3(3f, 0f, 2f), brain);
        var crate = yard.Box("Crate", new Vector3(0f, 0.5f, 5f), Vector3.One);
        // The value is made while the crate still exists, so it refers to an object that is then
        // destroyed; GetPosition must notice that and fall back to the guard's position.
        var value = Value.FromGameObject(crate);
        yard.Step();

        yard.World.DestroyImmediate(crate);

        Assert.Equal(guard.Actor!.Position, guard.State.GetPosition(value));
    }

    [Fact]
    public void Setting_no_target_at_a_place_clears_the_target_and_still_moves_the_last_known_position()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var thief = yard.Someone("Thief", new Vector3(0f, 0f, 5f));
        yard.Step();
        guard.State.SetTarget(thief.GameObject);
        yard.Step();
        recorder.Seen.Clear();

        // This one call has two effects: the target is dropped and the last known position moves
        // to the given point, which is why NoTarget is followed by NewTargetPosition.
        guard.State.SetTargetAt(null, new Vector3(4f, 0f, 4f));
        yard.Step();

        Assert.False(guard.State.HasTarget);
        Assert.Equal(new Vector3(4f, 0f, 4f), guard.State.TargetPosition);
        // the sight re-test compares with the target seen a moment ago
        Assert.Equal([AIEvent.NoTarget, AIEvent.NewTargetPosition, AIEvent.TargetInvisible], recorder.Types());
    }

    [Fact]
    public void A_friend_that_already_sees_the_target_is_not_told_yet_the_telling_counts()
    {
        var yard = new AiYard();
        // Automatic telling is off in both brains, so a report could come only from the explicit
        // call below.
        var (brain, _) = EventRecorder.Brain(b => { Passive(b); b.TellFriendsAboutTarget = false; });
        var (friendBrain, heard) = EventRecorder.Brain(b => { Passive(b); b.TellFriendsAboutTarget = false; });
        var spotter = yard.Guard("Spotter", Vector3.Zero, brain);
        var friend = yard.Guard("Friend", new Vector3(3f, 0f, 0f), friendBrain);
        var thief = yard.Someone("Thief", new Vector3(1f, 0f, 8f));
        yard.Step(2);
        spotter.State.SetTarget(thief.GameObject);
        friend.State.SetTarget(thief.GameObject);
        yard.Step(30);
        heard.Seen.Clear();

        // The call returns true, leaves the send timer at zero and records the spotter as sender
        // even though the friend, who already sees the thief, gets no event.
        Assert.True(spotter.State.SpreadTargetToFriends());

        Assert.Equal(0f, spotter.State.TargetSendTimer);
        Assert.Same(spotter.GameObject, spotter.State.TargetSenderThisFrame);
        yard.Step();
        Assert.DoesNotContain(AIEvent.HearFriendTarget, heard.Types());
    }

    [Fact]
    public void A_death_cry_heard_from_behind_is_taken_in_without_seeing_the_body()
    {
        var yard = new AiYard();
        var (brain, recorder) = EventRecorder.Brain(Passive);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (friendBrain, _) = EventRecorder.Brain(Passive);
        // The friend dies 6 units behind the guard, outside its view, so the Dead event cannot
        // rest on seeing the body.
        var friend = yard.Guard("Friend", new Vector3(0f, 0f, -6f), friendBrain);
        yard.Step(2);
        recorder.Seen.Clear();
        Assert.False(guard.State.CanSeeObject(friend.GameObject, 1.25f));

        friend.GetComponent<Heistline.Kit.Health.CharacterHealth>()!.Kill();
        yard.Step();

        Assert.Equal(AIEvent.Dead, recorder.Types()[0]);
        // Once the event is delivered, no death is left pending.
        Assert.Equal(0, guard.State.PendingDeathCount);
    }
}
