using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;
using Heistline.Kit.Search;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>
/// The bank hall (bank level 4) as it plays: a guard sees the player, loses him behind a pillar, searches
/// the level's hiding places one after another and goes back to his post.
/// </summary>
[Collection("World")]
public sealed class LevelSearchTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_bank_guard_who_loses_the_player_behind_a_pillar_searches_place_after_place_and_goes_back_to_his_post()
    {
        using var run = new FightRun("GamePlay", 0, 4, "robbery-04-stand-by.json");
        // the cut-scene skipped and the objective taken: the script now only waits
        while (!run.Run.IsOver && run.Run.Script!.CompletedSteps < run.Run.Script.Script.Steps.Count - 1)
            run.Run.StepFrame(Frame);
        Step(run, 1f);
        Assert.False(run.Run.IsOver, run.Run.Script!.Failure);
        var player = ReferenceManager.Instance!.player!.GetComponent<CharacterActor>()!;
        var health = player.GetComponent<CharacterHealth>()!;
        health.MaxHealth = 1e6f;
        health.Health = 1e6f;

        var (guard, seen, hidden) = GuardWithAPillarBeforeHim(run);
        var post = guard.Actor!.Position;
        var watch = new SearchWatch(guard);
        var nodes = new List<string>();

        // out in front of him, then a dash behind the pillar, then away where no guard looks
        player.Transform.Position = seen;
        Assert.True(StepUntil(run, 3f, guard, nodes, watch, () => guard.State.IsTargetVisible), "never saw the player at " + seen);
        Step(run, 1f, guard, nodes, watch);
        player.Transform.Position = hidden;
        Assert.True(StepUntil(run, 1f, guard, nodes, watch, () => !guard.State.IsTargetVisible), "saw the player behind the pillar at " + hidden);
        player.Transform.Position = FarLedge(run.World);

        var mesh = KitNavigation.MeshOf(run.World);
        var offMesh = new List<Vector3>();
        Vector3 backAt = default;
        bool back = StepUntil(run, 150f, guard, nodes, watch, () =>
        {
            string node = BrainYard.NodeName(guard, 0);
            if (node == "Search" && !mesh.SamplePosition(guard.Actor.Position, out _, 0.5f, NavAreas.AllAreas))
                offMesh.Add(guard.Actor.Position);
            backAt = guard.Actor.Position;
            return nodes.Count > 1 && nodes[^2] == "GoBack" && (node == "Post" || node == "Patrol");
        });

        string story = string.Join(" > ", nodes) + "\n" + watch;
        Assert.True(back, story);
        int searching = nodes.IndexOf("Search");
        Assert.True(searching >= 0, story);
        Assert.DoesNotContain("Arm", nodes.GetRange(searching, nodes.Count - searching));
        Assert.Empty(offMesh);

        // place after place, each a new one, and he came near enough each to look into it; the last
        // may be the one he was on his way to when he gave up
        var visits = watch.Visits;
        var places = new HashSet<Vector3>();
        int stoodOn = 0;
        for (int i = 0; i < visits.Count; i++)
        {
            var point = visits[i].Point;
            Assert.True(places.Add(point.Position), "went back to " + point.Position + ": " + story);
            if (i == visits.Count - 1)
                continue;
            float reach = point.RequiresReaching ? 0.6f : MathF.Max(MathF.Min(point.Visibility, SearchCache.MaxVisibility), 1.5f);
            Assert.True(visits[i].Closest <= reach, point.Position + " never looked into: " + story);
            if (point.RequiresReaching)
                stoodOn++;
        }
        Assert.True(visits.Count >= 5, story);
        Assert.True(stoodOn >= 2, story);
        Assert.True(Vector3.Distance(backAt, post) < 1f, "back at " + backAt + ", his post is " + post + ": " + story);
    }

    /// <summary>
    /// The first guard with a tall thing close before him: the search point on its far side (hidden from him)
    /// and, near it, one he sees plainly.
    /// </summary>
    private static (AIController Guard, Vector3 Seen, Vector3 Hidden) GuardWithAPillarBeforeHim(FightRun run)
    {
        var world = run.World;
        var points = SearchCache.Of(world).Points;
        foreach (var guard in run.Controllers())
        {
            var actor = guard.Actor!;
            var eye = actor.StandingTopPosition;
            Vector3? hidden = null;
            foreach (var p in points)
            {
                float d = Vector3.Distance(p.Position, actor.Position);
                if (d > 3f && d < 10f && Vector3.Dot(p.Position - actor.Position, actor.Forward) > 0f
                    && LineOfSight.IsObstructed(world, eye, p.Position + Vector3.UnitY, 0.4f)
                    && (hidden is null || d < Vector3.Distance(hidden.Value, actor.Position)))
                    hidden = p.Position;
            }
            if (hidden is not { } h)
                continue;
            foreach (var p in points)
            {
                var along = p.Position - actor.Position;
                float d = along.Length();
                if (d > 3f && d < 10f && Vector3.Dot(along / d, actor.Forward) > 0.7f && Vector3.Distance(p.Position, h) < 6f
                    && !LineOfSight.IsObstructed(world, eye, p.Position + Vector3.UnitY, 0.4f))
                    return (guard, p.Position, h);
            }
        }
        throw new InvalidOperationException("no guard of the bank hall has a pillar close before him");
    }

    /// <summary>A floor far off the level, out of every guard's sight, for the player to wait on.</summary>
    private static Vector3 FarLedge(World world)
    {
        var ledge = world.CreateObject("FarLedge");
        ledge.Transform.Position = new Vector3(-500f, -0.5f, -500f);
        ledge.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        PhysicsWorld.Of(world).SyncTransforms();
        return new Vector3(-500f, 0f, -500f);
    }

    private static void Step(FightRun run, float seconds, AIController? guard = null, List<string>? nodes = null, SearchWatch? watch = null) =>
        StepUntil(run, seconds, guard, nodes, watch, static () => false);

    private static bool StepUntil(FightRun run, float seconds, AIController? guard, List<string>? nodes, SearchWatch? watch, Func<bool> done)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            run.Run.StepFrame(Frame);
            watch?.Note();
            if (guard is not null && nodes is not null)
            {
                string node = BrainYard.NodeName(guard, 0);
                if (nodes.Count == 0 || nodes[^1] != node)
                    nodes.Add(node);
            }
            if (done())
                return true;
        }
        return false;
    }
}
