/*
 * Checks how a guard follows the route on its own game object: where it joins, how it pauses and
 * repeats, and what happens with one stop or none. The WaypointPath is added to the guard and
 * filled before the yard steps, and FollowWaypoints then runs in a NodeRun. A route with stops
 * keeps the node Running, while a missing or empty one leads to the failure marker. StopAt turns a
 * position into the index of a stop, which lets the first test record the order of visits.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

[Collection("World")]
public sealed class WaypointTests
{
    private readonly ActionYard _yard = new();

    [Fact]
    public void A_guard_walks_its_route_from_the_nearest_stop_waits_out_a_pause_and_goes_round_again()
    {
        // The guard starts about 0.71 units from stop 1, nearer than to the others but outside the
        // 0.65 that StopAt accepts, so the first visit has to be walked to.
        var guard = _yard.Character("Guard", new Vector3(3.5f, 0f, 0.5f));
        var route = guard.GameObject.AddComponent<WaypointPath>();
        route.Waypoints.Add(new Waypoint(new Vector3(0f, 0f, 0f), false, 0f));
        route.Waypoints.Add(new Waypoint(new Vector3(4f, 0f, 0f), false, 0.5f));
        route.Waypoints.Add(new Waypoint(new Vector3(4f, 0f, 4f), true, 0f));
        var run = new NodeRun(_yard, guard, new FollowWaypoints());
        var visits = new List<int>();
        var pausedFrames = new int[3];

        // The five visits checked need about 17.7 units of walking after stop 1, or 9 s at 2 units
        // a second, plus two pauses, which fits into 12 s.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            run.Step();
            int at = StopAt(route, guard.Position);
            // A stop is noted when it differs from the last one noted, so the many frames spent
            // near it count as one visit.
            if (at >= 0 && (visits.Count == 0 || visits[^1] != at))
                visits.Add(at);
            // Frames are summed over every pass of a stop. Two passes of stop 1 at 30 frames each
            // give about 60, well inside the range asserted.
            if (at >= 0 && guard.Motor!.Velocity.Length() < 0.05f)
                pausedFrames[at]++;
        }

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(visits.Count >= 5, string.Join(",", visits));
        Assert.Equal([1, 2, 0, 1, 2], visits.GetRange(0, 5));
        Assert.InRange(pausedFrames[1], 40, 200); // about half a second at each pass of the pausing stop
        Assert.True(pausedFrames[0] < 20 && pausedFrames[2] < 20, "stops without a pause are walked through");
    }

    [Fact]
    public void A_route_of_one_stop_is_walked_to_and_then_waited_at_for_good()
    {
        var guard = _yard.Character("Guard", new Vector3(0f, 0f, -3f));
        var route = guard.GameObject.AddComponent<WaypointPath>();
        route.Waypoints.Add(new Waypoint(new Vector3(0f, 0f, 2f), false, 0f));
        var run = new NodeRun(_yard, guard, new FollowWaypoints());

        // The stop is 5 units away, about 2.5 s of walking, so by the end the guard has had time
        // to arrive and come to rest.
        run.Step(60 * 6);

        Assert.Equal(NodeRun.Running, run.Outcome);
        Assert.True(Vector3.Distance(guard.Position, new Vector3(0f, 0f, 2f)) <= 0.65f);
        Assert.True(guard.Motor!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_guard_without_a_route_reports_none()
    {
        var guard = _yard.Character("Guard", Vector3.Zero);
        var emptyGuard = _yard.Character("Other", new Vector3(5f, 0f, 0f));
        // A path without stops has to be treated like no path at all.
        emptyGuard.GameObject.AddComponent<WaypointPath>();

        var noRoute = new NodeRun(_yard, guard, new FollowWaypoints());
        var emptyRoute = new NodeRun(_yard, emptyGuard, new FollowWaypoints());
        // One step of the yard drives both guards, so both runs must exist before it.
        _yard.Step();

        Assert.Equal("Failed", noRoute.Outcome);
        Assert.Equal("Failed", emptyRoute.Outcome);
    }

    /// <summary>
    /// Gives the first stop within 0.65 units, or -1 between stops. The stops in use lie at least 4
    /// units apart, so at most one can match.
    /// </summary>
    private static int StopAt(WaypointPath route, Vector3 position)
    {
        for (int i = 0; i < route.Count; i++)
        {
            if (Vector3.Distance(route.Waypoints[i].Position, position) <= 0.65f)
                return i;
        }
        return -1;
    }
}
