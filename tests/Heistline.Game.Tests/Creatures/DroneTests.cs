/*
 * Tests the creature state machines: waking from idle, chasing, attacking within reach, a zombie's
 * rise and a wanderer's loop. Each test builds its own DroneYard, adds creatures with a wake time
 * and a reach, steps the world, then reads currentState, the animator's bools or the physics
 * components. Creatures in one yard share its manager, which holds the target they chase and the
 * game-over flag, and through which one waking creature rouses the others.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Physics;
using Heistline.Game.Creatures.Drones;

namespace Heistline.Game.Tests.Creatures;

[Collection("World")]
public sealed class DroneTests
{
    [Fact]
    public void The_first_creature_ready_wakes_every_idle_one_of_the_scene()
    {
        var yard = new DroneYard();
        // At 0.9 seconds neither wake time has passed. At 1.2 the spider's 1 second has, while the
        // golem still has 3.8 to go, so only the spider's waking can have set the golem chasing.
        var golem = yard.Creature("Golem", new Vector3(-5f, 0f, 0f), BossForAI.Golem, time: 5f);
        var spider = yard.Creature("Spider", new Vector3(5f, 0f, 0f), BossForAI.Spider, time: 1f);

        yard.StepSeconds(0.9f);
        Assert.IsType<IdleState>(golem.currentState);
        yard.StepSeconds(0.3f);

        Assert.True(yard.Manager.IsInitilize);
        Assert.IsType<ChaseState>(golem.currentState);
        Assert.IsType<ChaseState>(spider.currentState);
    }

    [Fact]
    public void A_player_at_exactly_the_attack_distance_is_attacked_and_one_who_steps_away_is_chased_again()
    {
        var yard = new DroneYard();
        // Reach and distance are both 2, which puts the player right on the boundary. The later
        // move to 8 is four times the reach, and three frames are allowed for the state and both
        // bools to change over.
        var spider = yard.Creature("Spider", Vector3.Zero, BossForAI.Spider, time: 0.1f, reach: 2f);
        yard.Player.Transform.Position = new Vector3(0f, 0f, 2f);
        yard.StepSeconds(0.5f);

        Assert.IsType<AttackState>(spider.currentState);
        var animator = spider.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Attack"));

        yard.Player.Transform.Position = new Vector3(0f, 0f, 8f);
        yard.Step(3);
        Assert.IsType<ChaseState>(spider.currentState);
        Assert.False(animator.GetBool("Attack"));
        Assert.True(animator.GetBool("Run"));
    }

    [Fact]
    public void After_the_mission_fails_the_attacker_drops_its_attack_the_next_frame_and_attacks_no_more()
    {
        var yard = new DroneYard();
        var badbot = yard.Creature("Badbot", Vector3.Zero, BossForAI.Badbot, time: 0.1f);
        yard.Player.Transform.Position = new Vector3(0f, 0f, 1.5f);
        yard.StepSeconds(0.5f);
        var animator = badbot.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Attack"));

        // Called on one creature, but the flag it raises is the manager's. The player stays 1.5
        // away, inside the default reach of 2, so distance alone would keep the attack going.
        badbot.MissionFailed();
        yard.Step();
        Assert.True(yard.Manager.GameOver);
        Assert.False(animator.GetBool("Attack"));
        yard.StepSeconds(1f);
        Assert.False(animator.GetBool("Attack"));
    }

    [Fact]
    public void A_zombie_rises_once_without_collisions_and_a_second_waking_leaves_them_on()
    {
        var yard = new DroneYard();
        var zombie = yard.Creature("Zombie", Vector3.Zero, BossForAI.Zombie, time: 0f);
        var collider = zombie.GetComponent<CapsuleCollider>()!;
        Assert.False(collider.Enabled);
        yard.StepSeconds(0.3f);
        Assert.True(collider.Enabled);
        Assert.True(zombie.GetComponent<Rigidbody>()!.useGravity);

        // Switching the idle state's object off and on enables it a second time. If that started
        // the rise again, the collider would go off as it was at creation.
        var idle = zombie.IdleState!;
        idle.GameObject.SetActive(false);
        idle.GameObject.SetActive(true);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_chase_with_no_player_stands_still_and_throws_nothing()
    {
        var yard = new DroneYard();
        // Cleared before the creature exists, so it never has a target. It still leaves idle when
        // its time is up, but must not move from the origin.
        yard.Manager.Target = null;
        var golem = yard.Creature("Golem", Vector3.Zero, BossForAI.Golem, time: 0.1f);
        yard.StepSeconds(1f);

        Assert.IsType<ChaseState>(golem.currentState);
        Assert.Equal(Vector3.Zero, golem.Transform.Position);
        Assert.Equal(0, yard.World.CaughtExceptions);
    }

    [Fact]
    public void A_wanderer_walks_its_loop_from_the_waypoint_after_its_index_pausing_at_each()
    {
        var yard = new DroneYard();
        yard.Player.Transform.Position = new Vector3(100f, 0f, 100f);
        var root = yard.World.CreateObject("Wanderer");
        // Kept off until the parent, the points and the idle state are assigned, so the components
        // do not come alive half wired.
        root.SetActive(false);
        root.AddComponent<Heistline.Engine.Navigation.NavMeshAgent>().speed = 6f;
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f) };
        var waypoints = new Heistline.Engine.Core.GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            waypoints[i] = yard.World.CreateObject("Point_" + i);
            // raised markers still count as reached
            waypoints[i].Transform.Position = points[i] + Vector3.UnitY * 0.6f;
        }
        var wander = DroneStates.Child<WanderingState>(root, "Wander");
        wander.Parent = root;
        wander.PointsToWander = waypoints;
        var machine = root.AddComponent<StateManager>();
        machine.IdleState = wander;
        root.SetActive(true);

        var visited = new List<int>();
        var arrivedAt = new List<float>();
        bool walking = false;
        // Stops at four arrivals or after 2400 frames, so a stuck wanderer fails the comparison
        // below instead of looping forever.
        for (int frame = 0; frame < 60 * 40 && visited.Count < 4; frame++)
        {
            yard.Step();
            bool now = wander.RandomPoint is not null;
            // the waypoint is let go on the frame it is reached
            if (walking && !now)
            {
                visited.Add(wander.currentWaypointIndex);
                arrivedAt.Add(yard.World.Time.Time);
                var at = points[wander.currentWaypointIndex];
                // Measured on X and Z only, so height plays no part in whether he is near the
                // point.
                Assert.True(new Vector2(root.Transform.Position.X - at.X, root.Transform.Position.Z - at.Z).Length() < 1f);
            }
            walking = now;
        }

        // The index starts at 0, so the first target is point 1. After point 2 it wraps to 0, and
        // the fourth arrival shows that the loop goes round again.
        Assert.Equal([1, 2, 0, 1], visited);
        // 6 m at walking pace plus the two-second pause between arrivals
        Assert.True(arrivedAt[1] - arrivedAt[0] > 2f);
    }
}
