using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;

namespace Heistline.Kit.Characters;

/// <summary>
/// One character's planned way to its destination over the walkable surface, walked corner
/// by corner. Without a baked surface the way is a straight line.
/// </summary>
internal sealed class PathFollower
{
    /// <summary>A destination this close to the last one is the same order repeated.</summary>
    private const float SameDestination = 0.05f;
    private const float CornerReached = 0.25f;
    private const float ReplanSeconds = 0.75f;
    /// <summary>Farther than this from the leg being walked, the character was pushed off his way.</summary>
    private const float OffPath = 0.75f;

    private readonly NavMeshPath _path = new(32);
    private Vector3 _destination;
    private int _corner;
    private bool _hasDestination;
    private bool _onMesh;
    private float _sincePlan;
    private bool _phased;

    public bool HasDestination => _hasDestination;

    public Vector3 Destination => _destination;

    /// <summary>The way cannot end at the destination; the character stops at the nearest reachable point.</summary>
    /// <summary>The corners of the way being walked, for debugging views.</summary>
    public ReadOnlySpan<Vector3> Corners => _path.Corners;

    public bool IsPartial => _onMesh && _path.Status == NavMeshPathStatus.Partial;

    /// <summary>Plans to a destination; false when it is the destination already being walked to.</summary>
    public bool SetDestination(World world, Vector3 from, Vector3 to)
    {
        if (_hasDestination && Vector3.DistanceSquared(to, _destination) < SameDestination * SameDestination)
            return false;
        _destination = to;
        _hasDestination = true;
        Plan(world, from);
        return true;
    }

    public void Clear()
    {
        _hasDestination = false;
        _onMesh = false;
        _path.ClearCorners();
    }

    /// <summary>
    /// The point to head for now, moving past corners already reached. Now and then it checks the way:
    /// a pushed character or a way that ended short is planned again, within the world's per-frame share.
    /// </summary>
    public Vector3 Steer(World world, Vector3 position, float deltaTime)
    {
        _sincePlan += deltaTime;
        if (_sincePlan >= ReplanSeconds)
        {
            if (!NeedsReplan(position))
                _sincePlan = 0f;
            else if (PathPlanBudget.Of(world).TryTake(world))
                Plan(world, position);
        }
        if (!_onMesh)
            return _destination;
        var corners = _path.Corners;
        while (_corner < corners.Length - 1 && FlatDistance(position, corners[_corner]) < CornerReached)
            _corner++;
        if (_corner >= corners.Length)
            return _destination;
        return _corner == corners.Length - 1 && !IsPartial ? _destination : corners[_corner];
    }

    /// <summary>Length of the way still to walk from <paramref name="position"/>.</summary>
    public float RemainingLength(Vector3 position)
    {
        if (!_hasDestination)
            return 0f;
        if (!_onMesh)
            return Vector3.Distance(position, _destination);
        var corners = _path.Corners;
        if (_corner >= corners.Length)
            return Vector3.Distance(position, _destination);
        float sum = Vector3.Distance(position, corners[_corner]);
        for (int i = _corner + 1; i < corners.Length; i++)
            sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    private bool NeedsReplan(Vector3 position)
    {
        if (!_onMesh || IsPartial)
            return true;
        var corners = _path.Corners;
        if (_corner <= 0 || _corner >= corners.Length)
            return true;
        return DistanceToLeg(position, corners[_corner - 1], corners[_corner]) > OffPath;
    }

    private void Plan(World world, Vector3 from)
    {
        // the first plan starts the walker somewhere in the period, so a squad spawned together spreads out
        if (!_phased)
        {
            _phased = true;
            _sincePlan = -PathPlanBudget.Of(world).NextPhase() * ReplanSeconds;
        }
        else
        {
            _sincePlan = 0f;
        }
        _corner = 0;
        var mesh = world.GetService<NavigationWorld>()?.Mesh;
        _onMesh = mesh is not null && mesh.Width > 0
            && mesh.CalculatePath(from, _destination, NavAreas.AllAreas, _path)
            && _path.CornerCount >= 2;
        if (_onMesh)
            _corner = 1;
    }

    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    internal static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
