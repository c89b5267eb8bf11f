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

    public static NavigationWorld Of(World world)
    {
        var existing = world.GetService<NavigationWorld>();
        if (existing is not null)
            return existing;
        var created = new NavigationWorld(world);
        world.SetService(created);
        return created;
    }

    public void Step(World world)
    {
        float dt = world.Time.DeltaTime;
        if (dt <= 0f)
            return;
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Simulate(Mesh, dt);
        Separate();
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].Apply(Mesh);
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Pushes overlapping agents apart across the ground, half each, so crowds do not walk through each other.</summary>
    private void Separate()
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
                if (dist2 >= min * min || MathF.Abs(b.SimPosition.Y - a.SimPosition.Y) > MathF.Max(a.height, b.height))
                    continue;
                float dist = MathF.Sqrt(dist2);
                var dir = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                float push = (min - dist) * 0.5f;
                a.Nudge(new Vector3(-dir.X * push, 0f, -dir.Y * push), Mesh);
                b.Nudge(new Vector3(dir.X * push, 0f, dir.Y * push), Mesh);
            }
        }
    }
}
