using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Navigation;

/// <summary>
/// The world's walkable surface and its agents. Agents move after Update, so the
/// destinations game code set this frame are followed in the same frame.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly List<NavMeshAgent> _agents = [];

    private NavigationWorld(World world) => world.AddSystem(this);

    public FramePhase Phase => FramePhase.AfterUpdate;

    public int Order => 0;

    /// <summary>The baked surface of the level in play; levels set it when they load.</summary>
    public NavMesh Mesh { get; set; } = NavMesh.Empty;

    public int AgentCount => _agents.Count;

    public static NavigationWorld Of(World world) => world.GetOrAddService(static w => new NavigationWorld(w));

    public void Step(World world)
    {
        float dt = world.Time.DeltaTime;
        if (dt <= 0f)
            return;
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Simulate(Mesh, dt);
        Separate(dt);
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Apply(Mesh);
    }

    private void KeepRight(NavMeshAgent agent, Vector2 towardsOther, float dt)
    {
        var v = new Vector2(agent.velocity.X, agent.velocity.Z);
        float speed = v.Length();
        if (speed < 0.1f || Vector2.Dot(v / speed, towardsOther) < 0.7f)
            return;
        // right of the heading in a left-handed, Y-up world: (z, -x)
        var right = new Vector2(v.Y, -v.X) / speed;
        float side = speed * 0.5f * dt;
        agent.Nudge(new Vector3(right.X * side, 0f, right.Y * side), Mesh);
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Pushes overlapping agents apart across the ground, half each, so crowds do not walk
    /// through each other; an agent heading straight at another keeps to its right, so two
    /// meeting in a corridor pass instead of pushing each other back.
    /// </summary>
    private void Separate(float dt)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            for (int j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                var d = new Vector2(b.SimPosition.X - a.SimPosition.X, b.SimPosition.Z - a.SimPosition.Z);
                float min = a.radius + b.radius;
                float dist2 = d.LengthSquared();
                if (dist2 >= 4f * min * min || MathF.Abs(b.SimPosition.Y - a.SimPosition.Y) > MathF.Max(a.height, b.height))
                    continue;
                float dist = MathF.Sqrt(dist2);
                var dir = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                KeepRight(a, dir, dt);
                KeepRight(b, -dir, dt);
                if (dist >= min)
                    continue;
                float push = (min - dist) * 0.5f;
                a.Nudge(new Vector3(-dir.X * push, 0f, -dir.Y * push), Mesh);
                b.Nudge(new Vector3(dir.X * push, 0f, dir.Y * push), Mesh);
            }
        }
    }
}
