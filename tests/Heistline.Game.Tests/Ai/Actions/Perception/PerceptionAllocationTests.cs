/*
 * Measures the memory allocated by the detectors, queries, cover finders and a search step over
 * repeated frames. The nodes are updated directly on a state the test owns, and the world is not
 * stepped meanwhile, so the scene stays the same. A warm-up comes first, then a check that each
 * node succeeds, and only then the measured run.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>The queries run every frame in a fight, so once warm they allocate nothing.</summary>
[Collection("World")]
public sealed class PerceptionAllocationTests
{
    [Fact]
    public void Detectors_queries_cover_finders_and_a_search_step_allocate_nothing_once_warm()
    {
        var yard = new GuardYard();
        yard.Wall("Wall", new Vector3(0f, 0f, 6f), new Vector3(8f, 3f, 0.4f));
        yard.Cover("Low", new Vector3(6f, 0f, 0f), new Vector3(2f, 1f, 0.4f), yaw: -90f);
        yard.Cover("Tall", new Vector3(-6f, 0f, 0f), new Vector3(2f, 2f, 0.4f), yaw: 90f);
        yard.Bake();
        var guard = yard.Character("Guard", Vector3.Zero, 0f, side: 1);
        // The twelve stand at x -5.5 to 5.5 with alternating sides, so the team filters meet
        // friends and enemies both in and out of the cone.
        for (int i = 0; i < 12; i++)
            yard.Character("Other" + i, new Vector3(-5.5f + i, 0f, 3f), 180f, side: i % 2);
        yard.Step();
        // The fuse of 100 is under the detector's threshold of 200, so the grenade counts in every
        // pass.
        Grenade.Throw(yard.World, new GrenadeDescription { Fuse = 100f }, new Vector3(1f, 0f, 2f), Vector3.Zero, null);
        var enemy = new Value(new Vector3(-4f, 0f, 3f), ValueType.Vector3);
        BaseAction[] nodes =
        [
            new DetectActors(),
            new DetectSingleActor(),
            new DetectGrenades { TimeThreshold = new Value(200f) },
            new QueryActors(),
            new QueryCovers(),
            new FindClosestCover(),
            new FindCoverAgainst { EnemyPosition = enemy, MinEnemyDistance = new Value(0f), AvoidDistance = new Value(0f) },
            new FindCoverFrom { EnemyPosition = enemy, MinEnemyDistance = new Value(0f), AvoidDistance = new Value(0f) },
        ];
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        foreach (var node in nodes)
            layer.Action(node);
        var state = yard.Mind(guard, b.Build());
        var search = guard.GameObject.AddComponent<AISearchState>();
        search.Begin(guard, new Vector3(0f, 0f, 9f));
        int found = 0;

        void Run(int frames)
        {
            var values = default(ActionState);
            for (int f = 0; f < frames; f++)
            {
                for (int n = 0; n < nodes.Length; n++)
                {
                    if (nodes[n].Update(state, 0, ref values).Type == AIResultType.Success)
                        found++;
                }
                search.Step(guard, 0.7f, 90f, 8f, 1f / 60f);
            }
        }

        // Buffers that are created or grown on first use must be in place before the measurement,
        // or their cost would be counted.
        Run(30);
        var check = default(ActionState);
        var failing = new List<string>();
        // Names the nodes that fail, which the total at the end could not do.
        foreach (var node in nodes)
        {
            if (node.Update(state, 0, ref check).Type != AIResultType.Success)
                failing.Add(node.Descriptor.Name);
        }
        Assert.Empty(failing);
        // Successes from the warm-up must not count: the final check expects exactly 100 frames
        // times 8 nodes, 800.
        found = 0;
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // every node found something each time, so the work measured is the real work
        Assert.Equal(100 * nodes.Length, found);
    }
}
