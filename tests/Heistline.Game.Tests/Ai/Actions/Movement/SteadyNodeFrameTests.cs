/*
 * Checks that two often repeated pieces of work leave the heap alone: frames in which four guards
 * follow different orders, and the choice of a cover spot. Both tests warm the code up first, read
 * the allocation counter of the current thread, repeat the work and demand a difference of exactly
 * zero bytes. The warm-up matters because first calls may fill caches or grow buffers, which would
 * be counted as well. Work done on other threads does not show in this counter.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Ai.Actions.Movement;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Actions.Orders.Extensions;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Actions.Orders;
using Heistline.Kit.Characters;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Movement;

[Collection("World")]
public sealed class SteadyNodeFrameTests
{
    [Fact]
    public void Guards_keeping_distance_patrolling_approaching_and_firing_allocate_nothing_in_a_steady_frame()
    {
        var yard = new ActionYard(40f);
        // Turned by 180 degrees the cover faces -Z, so its users stand on the +Z side. The player
        // is placed there, at z 6 + 0.65.
        yard.Cover("C", 6f, 6f, new Vector3(4f, 1f, 0.4f), yaw: 180f);
        yard.Link();
        yard.Bake();
        var player = yard.Character("Player", new Vector3(6f, 0f, 6.65f), side: 0);
        var at = Value.FromGameObject(player.GameObject);

        var keeper = yard.Character("Keeper", new Vector3(-8f, 0f, 0f));
        // The firing goes on for 600 + 240 frames, 14 seconds in all, and must not end for want of
        // ammunition.
        keeper.Gun!.InfiniteSpare = true;
        _ = new NodeRun(yard, keeper, new MaintainDistance { Position = at, MinDistance = new Value(6f), MaxDistance = new Value(9f) }, new BurstFireExtension { Target = at });

        var patrol = yard.Character("Patrol", new Vector3(-10f, 0f, -10f));
        var route = patrol.GameObject.AddComponent<WaypointPath>();
        route.Waypoints.Add(new Waypoint(new Vector3(-10f, 0f, -10f), false, 0.5f));
        route.Waypoints.Add(new Waypoint(new Vector3(-2f, 0f, -10f), true, 0f));
        _ = new NodeRun(yard, patrol, new FollowWaypoints(), new CrouchExtension());

        var flanker = yard.Character("Flanker", new Vector3(2f, 0f, -6f));
        _ = new NodeRun(yard, flanker, new Approach { Position = at, StopDistance = new Value(1.5f) }, new AimExtension { Target = at });

        var backer = yard.Character("Backer", new Vector3(10f, 0f, -4f));
        _ = new NodeRun(yard, backer, new MoveFrom { Position = at }, new TurnTowardsExtension { Position = at });

        // Ten seconds of warm-up, so that the orders are under way before counting begins.
        for (int f = 0; f < 600; f++)
            yard.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 240; f++)
            yard.Step();
        // The difference is taken before the assert, so nothing the assert allocates is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Choosing_a_cover_spot_allocates_nothing()
    {
        var yard = new ActionYard();
        var tall = yard.Cover("T", 0f, 0f, new Vector3(2f, 2f, 0.4f));
        var low = yard.Cover("L", 5f, 0f, new Vector3(4f, 1f, 0.4f));
        yard.Physics.SyncTransforms();
        var guard = yard.Character("Guard", new Vector3(0f, 0f, -6f));
        // Fills the low cover, which spans x 3 to 7, with six users at x 3.3, 3.8 and so on up to
        // 5.8, so the search has to deal with taken places. The characters themselves stand far
        // off at x 20.
        for (int i = 0; i < 6; i++)
            low.RegisterUser(yard.Character("U" + i, new Vector3(20f, 0f, i)), new Vector3(3.3f + 0.5f * i, 0f, -0.65f));
        // The enemy is on the +Z side, which both covers face, while the guard comes from -Z.
        var enemy = new Vector3(1f, 0f, 12f);

        int Choose()
        {
            int found = 0;
            for (int i = 0; i < 50; i++)
            {
                // Consider takes the spot by reference, so each round starts again from the same
                // value.
                var spot = Vector3.Zero;
                if (AICoverUtil.Consider(tall, ref spot, guard.Position, 20f, 0.5f, guard) && AICoverUtil.IsValidCoverAgainst(tall, spot, enemy))
                    found++;
                if (AICoverUtil.Consider(low, ref spot, guard.Position, 20f, 0.5f, guard) && AICoverUtil.IsValidCoverFrom(low, spot, enemy))
                    found++;
            }
            return found;
        }

        // This round is the warm-up, and its result is dropped.
        Choose();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int chosen = Choose();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // At least one spot must be accepted, or zero bytes could merely mean that the checks gave
        // up early.
        Assert.True(chosen > 0);
        Assert.Equal(0, allocated);
    }
}
