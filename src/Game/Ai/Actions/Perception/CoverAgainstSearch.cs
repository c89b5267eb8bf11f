using System.Numerics;
using Heistline.Engine.Navigation;
using Heistline.Game.Ai.Actions.Cover;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Ai.Actions.Perception;

/// <summary>
/// The search the two cover finders share: the nearest cover spot within the distance bands of the
/// character and of the enemy, valid against or from the enemy, reachable on foot by a way that does
/// not lead past the enemy. Owns the finder's reusable path and corner buffer.
/// </summary>
internal sealed class CoverAgainstSearch
{
    public const int MaxCorners = 32;

    // the path may start where the character stands; only coming nearer than that counts
    private const float Closer = 0.001f;
    private const float ProximityMargin = 0.5f;

    private readonly bool _toFight;
    private NavMeshPath? _path;
    private Vector3[]? _corners;
    private int _cornerCount;

    /// <param name="toFight">A place to shoot from (protected, the enemy still in sight); otherwise only to hide.</param>
    public CoverAgainstSearch(bool toFight) => _toFight = toFight;

    /// <summary>Makes the path and corner buffers now, as a brain is set up, so the first search in a fight makes nothing.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_path), nameof(_corners))]
    public void Prepare()
    {
        _path ??= new NavMeshPath(MaxCorners);
        _corners ??= new Vector3[MaxCorners];
    }

    public readonly record struct Limits(float MinDistance, float MaxDistance, float MinEnemyDistance, float MaxEnemyDistance, float AvoidDistance, float TakenThreshold);

    public bool Find(CharacterActor actor, Vector3 enemy, in Limits limits, out KitCover cover, out Vector3 spot)
    {
        var c = actor.Position;
        float ownDistance = Vector3.Distance(c, enemy);
        bool testPath = limits.AvoidDistance < ownDistance + ProximityMargin;
        var covers = new CoversInReach(actor.World, c, limits.MaxDistance);
        KitCover? best = null;
        var bestSpot = Vector3.Zero;
        float bestDistance = float.MaxValue;
        while (covers.Next(out var candidate))
        {
            var position = c;
            if (!AICoverUtil.Consider(candidate, ref position, c, limits.MaxDistance, limits.TakenThreshold, actor))
                continue;
            float g = Vector3.Distance(c, position);
            if (g < limits.MinDistance || g > limits.MaxDistance)
                continue;
            float h = Vector3.Distance(enemy, position);
            if (h < limits.MinEnemyDistance || h > limits.MaxEnemyDistance)
                continue;
            bool valid = _toFight
                ? AICoverUtil.IsValidCoverAgainst(candidate, position, enemy)
                : AICoverUtil.IsValidCoverFrom(candidate, position, enemy);
            if (!valid || !IsReachable(actor, c, position))
                continue;
            if (testPath && LeadsPast(c, enemy, limits.AvoidDistance, ownDistance))
                continue;
            if (g < bestDistance)
            {
                bestDistance = g;
                best = candidate;
                bestSpot = position;
            }
        }
        cover = best!;
        spot = bestSpot;
        return best is not null;
    }

    private bool IsReachable(CharacterActor actor, Vector3 from, Vector3 to)
    {
        Prepare();
        var mesh = KitNavigation.MeshOf(actor.World);
        // without a baked surface the kit walks a straight line, so that is the way
        if (mesh.Width == 0)
        {
            _corners[0] = from;
            _corners[1] = to;
            _cornerCount = 2;
            return true;
        }
        if (!mesh.CalculatePath(from, to, NavAreas.MaskOf(NavAreas.Walkable), _path) || _path.Status != NavMeshPathStatus.Complete)
            return false;
        _cornerCount = _path.GetCornersNonAlloc(_corners);
        return true;
    }

    /// <summary>Whether the last planned way comes nearer the enemy than both the avoid distance and where the character stands now.</summary>
    private bool LeadsPast(Vector3 start, Vector3 enemy, float avoidDistance, float ownDistance)
    {
        int count = _cornerCount;
        var previous = start;
        for (int i = 0; i < count; i++)
        {
            var corner = _corners![i];
            float d = Vector3.Distance(ClosestOnSegment(previous, corner, enemy), enemy);
            if (d < avoidDistance && d < ownDistance - Closer)
                return true;
            previous = corner;
        }
        return false;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        if (length < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }
}
