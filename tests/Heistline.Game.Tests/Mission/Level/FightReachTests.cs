/*
 * Checks that guards can be reached on foot by flooding a flat grid of cells outward from the last
 * checkpoint. The level is first played to its last phase with LevelCatalogueTests.Play, then
 * Flood collects the cells where Fits finds room for a body, and Near looks for such a cell around
 * each guard. Cell is the shared mapping from world positions to the grid.
 */
using System.Numerics;
using Heistline.Engine.Physics;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;

namespace Heistline.Game.Tests.Mission.Level;

/// <summary>A fight is won on foot: no counted guard may stand where only a jump reaches.</summary>
[Collection("World")]
public sealed class FightReachTests
{
    /// <summary>
    /// Side of a grid cell in world units; Cell divides by it and Flood multiplies by it, so both
    /// must use the same value.
    /// </summary>
    private const float Step = 0.25f;
    private const float BodyRadius = 0.36f;

    [Theory]
    [InlineData(Chapter.Robbery, 2)]
    [InlineData(Chapter.Robbery, 4)]
    [InlineData(Chapter.Robbery, 9)]
    [InlineData(Chapter.EscapeFrom, 3)]
    [InlineData(Chapter.EscapeFrom, 7)]
    [InlineData(Chapter.EscapeFrom, 9)]
    public void Every_counted_guard_can_be_walked_to_from_the_fights_checkpoint(Chapter chapter, int level)
    {
        var scene = new GameSceneRig(chapter, level);
        // the level as it stands when its last phase begins: props that come with the story are out
        Assert.True(LevelCatalogueTests.Play(scene, () => scene.Level.levelProgressPhase == scene.Level.levelCheckPoint.Count - 1, 300f),
            "the level never reached its last phase");
        var physics = PhysicsWorld.Of(scene.World);
        // Brings the physics world up to date with the moved transforms before the sphere checks
        // query it.
        physics.SyncTransforms();
        var start = scene.Level.levelCheckPoint[^1].Transform.Position;
        var reached = Flood(physics, start);
        foreach (var guard in scene.Guards())
        {
            var at = guard.Transform.Position;
            Assert.True(Near(reached, at), guard.GameObject.Name + " at " + at + " cannot be walked to from " + start);
        }
    }

    // every spot a standing body fits, walked to in small steps from the start
    private static HashSet<(int X, int Z)> Flood(PhysicsWorld physics, Vector3 start)
    {
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int X, int Z)>();
        var first = Cell(start);
        seen.Add(first);
        queue.Enqueue(first);
        ReadOnlySpan<(int X, int Z)> ways = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        // The cap ends the search where open ground has no edge: 200,000 cells of 0.25 by 0.25
        // cover 12,500 square units.
        while (queue.Count > 0 && seen.Count < 200_000)
        {
            var (x, z) = queue.Dequeue();
            foreach (var (dx, dz) in ways)
            {
                var next = (x + dx, z + dz);
                if (seen.Contains(next) || !Fits(physics, next.Item1 * Step, next.Item2 * Step))
                    continue;
                seen.Add(next);
                queue.Enqueue(next);
            }
        }
        return seen;
    }

    /// <summary>
    /// Two spheres stand in for the body, spanning heights 0.06 to 0.78 and 0.84 to 1.56. The
    /// lowest point stays just above y = 0, so a floor at that height does not count as an
    /// obstacle.
    /// </summary>
    private static bool Fits(PhysicsWorld physics, float x, float z) =>
        !physics.CheckSphere(new Vector3(x, 0.42f, z), BodyRadius, KitLayers.LevelMask, QueryTriggerInteraction.Ignore)
        && !physics.CheckSphere(new Vector3(x, 1.2f, z), BodyRadius, KitLayers.LevelMask, QueryTriggerInteraction.Ignore);

    /// <summary>
    /// Rounds to the nearest cell: x = 1.3 gives 5.2, so cell 5, whose centre is at 1.25.
    /// </summary>
    private static (int X, int Z) Cell(Vector3 p) => ((int)MathF.Round(p.X / Step), (int)MathF.Round(p.Z / Step));

    // within arm's reach of the guard
    private static bool Near(HashSet<(int X, int Z)> reached, Vector3 at)
    {
        var (cx, cz) = Cell(at);
        // 1.2 / 0.25 = 4.8 rounds up to 5, so the search covers a square of 11 by 11 cells around
        // the guard.
        int reach = (int)MathF.Ceiling(1.2f / Step);
        for (int dx = -reach; dx <= reach; dx++)
        {
            for (int dz = -reach; dz <= reach; dz++)
            {
                if (reached.Contains((cx + dx, cz + dz)))
                    return true;
            }
        }
        return false;
    }
}
