/*
 * Walks NavMeshAgent components over the NavTestLevel mesh by stepping a World in frames of 1/60
 * second and reading back their positions and velocities. The constructor hands the baked mesh to
 * the world's NavigationWorld, Agent places a walker, and Step lets time pass. The last test
 * builds its own world instead and bakes a mesh from box colliders, to show that this route gives
 * the same detour round the wall.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;

namespace Heistline.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so this class does not overlap
/// with others marked "World".
/// </summary>
[Collection("World")]
public sealed class NavMeshAgentTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own world and a fresh bake.
    /// </summary>
    public NavMeshAgentTests() => NavigationWorld.Of(_world).Mesh = NavTestLevel.Bake();

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_the_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        var agent = Agent("Guard", new Vector3(5, 0, 7));
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(5, 0, 13);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavMeshPathStatus.Complete, agent.pathStatus);
        // The goal is only 6 away in a straight line, but the wall runs to x = 15. Going round its
        // end takes two legs of nearly 11 each.
        Assert.True(agent.remainingDistance > 20f);
        Step(1);
        // After one step the agent must head for a corner of the path, not straight at the goal
        // behind the wall.
        Assert.NotEqual(goal, agent.steeringTarget);
        Assert.True(agent.desiredVelocity.Length() > 3f);

        // This is ten seconds of game time, enough to finish the detour and come to rest.
        Step(600);
        float left = Vector3.Distance(agent.Transform.Position, goal);
        Assert.True(left <= stoppingDistance + 0.1f, $"{left}");
        // With a stopping distance of 1.5 the agent must end between 1.2 and 1.6 from the goal, so
        // walking right up to it fails too. At 0 only the upper bound has any effect.
        Assert.True(left >= stoppingDistance - 0.3f, $"{left}");
        Assert.True(agent.remainingDistance <= stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.desiredVelocity);
        Assert.True(agent.velocity.Length() < 0.1f);
        Assert.True(agent.Transform.Position.Z > 10f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_each_other_and_a_stopped_agent_stays_put()
    {
        var a = Agent("A", new Vector3(2, 0, 6));
        var b = Agent("B", new Vector3(18, 0, 6));
        a.SetDestination(new Vector3(18, 0, 6));
        b.SetDestination(new Vector3(2, 0, 6));
        float closest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            Step(1);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        // Both walk the line z = 6 towards each other with radius 0.4, so they touch at 0.8. The
        // limit of 0.6 accepts a slight overlap in passing but not walking through each other.
        Assert.True(closest > 0.6f, $"{closest}");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(18, 0, 6)) < 0.3f, $"{a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(2, 0, 6)) < 0.3f, $"{b.Transform.Position}");

        a.SetDestination(new Vector3(10, 0, 6));
        Step(20);
        // The agent is already under way when it is stopped. It gets 60 frames to come to rest,
        // and then must not move at all for another 60, hence the exact comparison.
        a.isStopped = true;
        Step(60);
        var held = a.Transform.Position;
        Step(60);
        Assert.Equal(held, a.Transform.Position);
    }

    [Fact]
    public void With_position_updates_off_the_agent_only_steers()
    {
        var agent = Agent("Civilian", new Vector3(2, 0, 6));
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(18, 0, 6));
        Step(30);

        // The transform stays exactly at the start while desiredVelocity still points along +X, so
        // other code can do the moving.
        Assert.Equal(new Vector3(2, 0, 6), agent.Transform.Position);
        Assert.True(agent.desiredVelocity.X > 3f);
    }

    [Fact]
    public void A_surface_baked_from_the_level_colliders_routes_round_them()
    {
        var world = new World();
        var physics = PhysicsWorld.Of(world);
        foreach (var s in NavTestLevel.Solids())
        {
            var go = world.CreateObject("Solid");
            go.Transform.Position = s.Center;
            var box = go.AddComponent<BoxCollider>();
            // The level describes solids by half extents, whereas the collider takes its full
            // size. Without the doubling the wall would be half as long and the detour too short.
            box.size = s.HalfExtents * 2f;
        }
        world.Step(Frame);
        var mesh = NavMeshBaker.BakeFromPhysics(physics, NavTestLevel.Settings);
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(5, 0, 7), new Vector3(5, 0, 13), NavAreas.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length > 20f);
    }

    private NavMeshAgent Agent(string name, Vector3 at)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        return agent;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _world.Step(Frame);
    }
}
