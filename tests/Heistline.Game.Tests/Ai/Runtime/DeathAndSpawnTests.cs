/*
 * Follows deaths, resurrections, spawns and hits from the kit into the events a guard's graph
 * receives. Guards stand in an AiYard and a recorder brain notes the events in order, while
 * PendingDeathCount and PendingSpawnCount show what State still holds back. Positions decide the
 * outcome: a guard with yaw 0 looks along +z, so a body at positive z is in front of it and one at
 * negative z is behind. Tests that compare whole event lists first step past the spawns and clear
 * the recorder.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>Deaths, resurrections and spawns: seen at once, or held back until the body comes into view.</summary>
[Collection("World")]
public sealed class DeathAndSpawnTests
{
    /// <summary>
    /// Enemy sounds are switched off along with target picking, since either would add events to
    /// the exact lists compared below.
    /// </summary>
    private static void Quiet(Brain brain)
    {
        brain.SetVisibleTargetIfNone = false;
        brain.SetVeryCloseTargets = false;
        brain.ReactToEnemySounds = false;
    }

    private static CharacterHealth Health(AIController c) => c.GetComponent<CharacterHealth>()!;

    [Fact]
    public void Every_guard_hears_of_every_spawn_in_the_first_frame_and_tells_its_own_from_a_friends_and_an_enemys()
    {
        var yard = new AiYard();
        var (brainA, seenByA) = EventRecorder.Brain(Quiet);
        var (brainB, _) = EventRecorder.Brain(Quiet);
        var (brainC, _) = EventRecorder.Brain(Quiet);
        // A looks along +z at B and C, who stand six units ahead, so both spawns are in view. B
        // shares A's side 0 and C is on side 1, which makes them friend and enemy.
        var a = yard.Guard("A", Vector3.Zero, brainA);
        var b = yard.Guard("B", new Vector3(2f, 0f, 6f), brainB, yaw: 180f);
        var c = yard.Guard("C", new Vector3(-2f, 0f, 6f), brainC, side: 1, yaw: 180f);

        yard.Step(2);

        // The general Spawned comes before the event that tells the relation, and the guards
        // follow in the order they were created. SelfSpawned carries no object.
        Assert.Equal(
            [
                (AIEvent.Spawned, a.GameObject), (AIEvent.SelfSpawned, null),
                (AIEvent.Spawned, b.GameObject), (AIEvent.FriendSpawned, b.GameObject),
                (AIEvent.Spawned, c.GameObject), (AIEvent.EnemySpawned, c.GameObject),
            ],
            seenByA.Seen.ConvertAll(s => (s.Type, s.About)));
    }

    [Fact]
    public void A_spawn_out_of_sight_waits_until_the_newcomer_comes_into_view()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var watcher = yard.Guard("Watcher", Vector3.Zero, brain);
        var (otherBrain, _) = EventRecorder.Brain(Quiet);
        // Six units behind the watcher, so the spawn is put on the waiting list instead of
        // reaching the graph.
        var newcomer = yard.Guard("Newcomer", new Vector3(0f, 0f, -6f), otherBrain, yaw: 0f);
        yard.Step(2);
        Assert.DoesNotContain(seen.Seen, s => s.About == newcomer.GameObject);
        Assert.Equal(1, watcher.State.PendingSpawnCount);

        // the spawn list is looked at only while a death waits as well
        var (deadBrain, _) = EventRecorder.Brain(Quiet);
        var fallen = yard.Guard("Fallen", new Vector3(0f, 0f, -10f), deadBrain);
        yard.Step();
        // With no alert range the death behind the watcher has to wait, which is what gets the
        // spawn list looked at.
        Health(fallen).DeathAlertRange = 0f;
        Health(fallen).Kill();
        // Moves the newcomer from behind to in front; the following second gives the check of
        // waiting events time to come round.
        newcomer.Transform.Position = new Vector3(0f, 0f, 6f);
        yard.StepSeconds(1f);

        Assert.Contains((AIEvent.Spawned, newcomer.GameObject), seen.Seen.ConvertAll(s => (s.Type, s.About)));
        Assert.Contains((AIEvent.FriendSpawned, newcomer.GameObject), seen.Seen.ConvertAll(s => (s.Type, s.About)));
        // the fallen guard's own spawn, behind the watcher, still waits
        Assert.Equal(1, watcher.State.PendingSpawnCount);
    }

    [Fact]
    public void A_target_killed_in_view_is_dead_then_the_target_is_dead_and_gone_then_an_enemy_is_dead()
    {
        var yard = new AiYard();
        // Quiet is not used here: the guard has to pick the visible enemy by itself and react to
        // its death cry.
        var (brain, seen) = EventRecorder.Brain(b => b.SetVeryCloseTargets = false);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (enemyBrain, _) = EventRecorder.Brain(Quiet);
        var enemy = yard.Guard("Enemy", new Vector3(0f, 0f, 8f), enemyBrain, side: 1, yaw: 180f);
        yard.Step(10);
        // Without this target the kill would give no TargetDead or NoTarget.
        Assert.Same(enemy.GameObject, guard.State.Target);
        seen.Seen.Clear();

        Health(enemy).Kill();
        yard.Step();

        var types = seen.Types();
        // Only the first four events have a fixed order here; the cry is looked for separately.
        Assert.Equal([AIEvent.Dead, AIEvent.TargetDead, AIEvent.NoTarget, AIEvent.EnemyDead], types.GetRange(0, 4));
        Assert.Single(types, t => t == AIEvent.Dead);
        // the death cry is still heard, but a body is never taken for a new target
        Assert.Contains(AIEvent.HearEnemySound, types);
        yard.StepSeconds(2f);
        Assert.Null(guard.State.Target);
    }

    [Fact]
    public void A_death_out_of_sight_and_hearing_reaches_the_graph_only_once_the_body_is_seen()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (friendBrain, _) = EventRecorder.Brain(Quiet);
        var friend = yard.Guard("Friend", new Vector3(0f, 0f, 20f), friendBrain, yaw: 180f);
        // The wall stands halfway, reaches from the ground to height 3 and is 4 wide, so it cuts
        // the sight line to the friend straight ahead.
        var wall = yard.Box("Wall", new Vector3(0f, 1.5f, 10f), new Vector3(4f, 3f, 0.5f));
        yard.Step(2);
        seen.Seen.Clear();

        Health(friend).Kill();
        yard.StepSeconds(2f);
        // The recorder was cleared after the guard's own spawn, so even one event leaking through
        // the wall would show.
        Assert.Empty(seen.Seen);
        Assert.Equal(1, guard.State.PendingDeathCount);

        // With the wall gone the next checks see the body. The death and its follow-ups are
        // expected before the older spawn, so waiting deaths go out ahead of waiting spawns.
        yard.World.Destroy(wall);
        yard.StepSeconds(1f);

        // the friend's spawn waited behind the wall as well
        Assert.Equal([AIEvent.Dead, AIEvent.Search, AIEvent.FriendDead, AIEvent.Spawned, AIEvent.FriendSpawned], seen.Types());
        Assert.Equal(0, guard.State.PendingDeathCount);
    }

    [Fact]
    public void A_body_seen_at_the_check_height_but_not_at_the_feed_height_is_not_held_back_again()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (friendBrain, _) = EventRecorder.Brain(Quiet);
        var friend = yard.Guard("Friend", new Vector3(0f, 0f, 14f), friendBrain, yaw: 180f);
        // Leaves sight as the only way for this death to reach the guard.
        Health(friend).DeathAlertRange = 0f;
        // hangs low enough to hide the point 1.25 above the body, not the one 1 above it
        yard.Box("Beam", new Vector3(0f, 2.1f, 13f), new Vector3(4f, 1.8f, 0.4f));
        yard.Step(2);
        // The beam spans heights 1.2 to 3.0, just in front of the friend. A sight line to 1.25
        // runs into it and one to 1 passes below. Both are asserted first, so a changed eye height
        // fails here and not in the result.
        Assert.False(guard.State.CanSeeObject(friend.GameObject, 1.25f));
        Assert.True(guard.State.CanSeeObject(friend.GameObject, 1f));
        seen.Seen.Clear();

        Health(friend).Kill();
        yard.StepSeconds(1f);

        Assert.Contains(AIEvent.Dead, seen.Types());
        // If the feed judged sight again at its own height, it would put the death back on the
        // list after each check and this count would stay at 1.
        Assert.Equal(0, guard.State.PendingDeathCount);
    }

    [Fact]
    public void A_destroyed_body_leaves_the_waiting_list_at_the_next_check()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (friendBrain, _) = EventRecorder.Brain(Quiet);
        var friend = yard.Guard("Friend", new Vector3(0f, 0f, -20f), friendBrain);
        yard.Step(2);
        Health(friend).Kill();
        yard.Step();
        // Shows that the death really waits, so the zero below comes from the destroyed body.
        Assert.Equal(1, guard.State.PendingDeathCount);

        yard.World.Destroy(friend.GameObject);
        yard.StepSeconds(1f);

        Assert.Equal(0, guard.State.PendingDeathCount);
        // The entry is dropped, not delivered: a body that is gone gives no Dead event.
        Assert.DoesNotContain(AIEvent.Dead, seen.Types());
    }

    [Fact]
    public void A_death_taken_in_once_is_not_taken_in_again_until_the_character_comes_back()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        var (friendBrain, _) = EventRecorder.Brain(Quiet);
        var friend = yard.Guard("Friend", new Vector3(0f, 0f, 6f), friendBrain, yaw: 180f);
        yard.Step(2);
        seen.Seen.Clear();
        var body = Value.FromGameObject(friend.GameObject);

        Health(friend).Kill();
        // The kill already reports this death, so both feeds repeat it, one for each value of the
        // last argument.
        guard.State.Feed(AIEvent.Dead, body, false);
        guard.State.Feed(AIEvent.Dead, body, true);
        yard.Step();
        Health(friend).Resurrect();
        yard.Step();
        Health(friend).Kill();
        yard.Step();

        var types = seen.Types();
        // One Dead for each kill: the two repeats are dropped, and the resurrection in between
        // lets the second death count again.
        Assert.Equal(2, types.FindAll(t => t == AIEvent.Dead).Count);
        Assert.Single(types, t => t == AIEvent.Resurrected);
    }

    [Fact]
    public void A_hit_by_nobody_known_makes_a_guard_without_a_target_search_where_it_landed()
    {
        var yard = new AiYard();
        var (brain, seen) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        yard.Step(2);
        seen.Seen.Clear();

        // The null is the attacker: with nobody to blame and no target held, GetHit is followed by
        // Search.
        Health(guard).TakeHit(new Hit(new Vector3(0f, 1f, 0.2f), Vector3.UnitZ, 5f, null, HitKind.Explosion));
        yard.Step();

        Assert.Equal([AIEvent.GetHit, AIEvent.Search], seen.Types());
        Assert.True(guard.State.WasSearchTriggered);
    }

    [Fact]
    public void A_hit_by_an_enemy_makes_the_attacker_the_target()
    {
        var yard = new AiYard();
        var (brain, _) = EventRecorder.Brain(Quiet);
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        // Someone defaults to side 1, an enemy of the guard, and stands behind its back.
        var shooter = yard.Someone("Shooter", new Vector3(0f, 0f, -10f));
        yard.Step(2);

        Health(guard).TakeHit(new Hit(new Vector3(0f, 1f, -0.2f), -Vector3.UnitZ, 5f, shooter.GameObject, HitKind.Bullet));

        // No step lies between the hit and this check, so the target is set within TakeHit itself.
        // It is known but not visible, as the shooter is behind.
        Assert.Same(shooter.GameObject, guard.State.Target);
        Assert.False(guard.State.IsTargetVisible);
    }
}
