using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface to a destination: plans a path, turns
/// and accelerates towards the next corner, brakes into the stopping distance, and
/// keeps clear of other agents. With <see cref="updatePosition"/> off it only steers
/// (its desired velocity), and whatever moves the object moves the agent.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;

    public float stoppingDistance;

    public bool autoBraking = true;

    public float radius = 0.5f;

    public float height = 2f;

    public int areaMask = NavAreas.AllAreas;

    public bool updatePosition = true;

    public bool updateRotation = true;

    /// <summary>A destination moved less than this keeps the plan when the last leg still fits.</summary>
    private const float ReplanDistance = 1f;

    private readonly NavMeshPath _path = new();
    private NavigationWorld? _nav;
    private Vector3 _destination;
    private Vector3 _lastWritten;
    private int _corner;
    private bool _hasPath;
    private bool _stopped;

    public Vector3 destination
    {
        get => _hasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool isStopped
    {
        get => _stopped;
        set => _stopped = value;
    }

    public bool hasPath => _hasPath;

    public NavMeshPathStatus pathStatus => _path.Status;

    /// <summary>The corner being walked to now; the agent's own position when it has no path.</summary>
    public Vector3 steeringTarget => _hasPath && _corner < _path.CornerCount ? _path.Corners[_corner] : SimPosition;

    /// <summary>Distance left along the path; infinity while there is no path, zero at the end.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath)
                return 0f;
            var corners = _path.Corners;
            if (_corner >= corners.Length)
                return 0f;
            float sum = Flat(corners[_corner] - SimPosition).Length();
            for (int i = _corner + 1; i < corners.Length; i++)
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>The velocity the agent wants now: towards the steering target at speed, slowing into the stop.</summary>
    public Vector3 desiredVelocity { get; private set; }

    public Vector3 velocity { get; private set; }

    /// <summary>Where the agent's simulation stands (equal to the object's position while it drives it).</summary>
    public Vector3 nextPosition => SimPosition;

    public bool isOnNavMesh => _nav is not null && _nav.Mesh.IsWalkable(SimPosition, areaMask);

    public NavMeshPath path => _path;

    internal Vector3 SimPosition { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        var mesh = Mesh;
        if (_hasPath && _path.Status == NavMeshPathStatus.Complete && _path.CornerCount >= 2
            && Vector3.DistanceSquared(target, _destination) < ReplanDistance * ReplanDistance
            && mesh.SamplePosition(target, out var near, mesh.CellSize * 2f, areaMask)
            && !mesh.Raycast(_path.Corners[^2], near.Position, out _, areaMask))
        {
            // a chased target moved a little (callers set it every frame): bend the last leg, keep the plan
            _destination = target;
            _path.SetLast(near.Position);
            return true;
        }
        _destination = target;
        SyncFromTransform(mesh);
        if (!mesh.CalculatePath(SimPosition, target, areaMask, _path))
        {
            _hasPath = false;
            return false;
        }
        _hasPath = true;
        _corner = _path.CornerCount > 1 ? 1 : 0;
        return true;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath result) => Mesh.CalculatePath(Transform.Position, target, areaMask, result);

    public void ResetPath()
    {
        _hasPath = false;
        _path.ClearCorners();
        desiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere new at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocity = Vector3.Zero;
        var mesh = Mesh;
        var p = mesh.SamplePosition(position, out var hit, MathF.Max(height, mesh.CellSize * 2f), areaMask) ? hit.Position : position;
        SimPosition = p;
        Transform.Position = p;
        _lastWritten = p;
        return hit.Hit;
    }

    protected override void OnEnable()
    {
        _nav = NavigationWorld.Of(World);
        _nav.Add(this);
        SimPosition = Transform.Position;
        _lastWritten = SimPosition;
        _hasPath = false;
        _path.ClearCorners();
    }

    protected override void OnDisable()
    {
        _nav?.Remove(this);
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }

    private NavMesh Mesh => _nav?.Mesh ?? NavigationWorld.Of(World).Mesh;

    internal void Simulate(NavMesh mesh, float dt)
    {
        SyncFromTransform(mesh);
        var corners = _path.Corners;
        // corners are passed once the agent is on them
        while (_hasPath && _corner < corners.Length - 1 && Flat(corners[_corner] - SimPosition).Length() <= MathF.Max(0.05f, speed * dt))
            _corner++;

        var want = Vector3.Zero;
        if (_hasPath && !_stopped)
        {
            float left = remainingDistance;
            if (left > stoppingDistance && left > 1e-3f)
            {
                var to = Flat(steeringTarget - SimPosition);
                float len = to.Length();
                float s = speed;
                if (autoBraking && _corner >= corners.Length - 1)
                {
                    // slow so that full braking ends on the stop: v = sqrt(2 a d)
                    s = MathF.Min(s, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(left - stoppingDistance, 0f)));
                }
                if (len > 1e-5f)
                    want = to / len * s;
            }
        }
        desiredVelocity = want;
        velocity = MathUtil.MoveTowards(velocity, want, MathF.Max(acceleration, 0f) * dt * (want == Vector3.Zero ? 2f : 1f));
        if (!updatePosition)
            return;
        var step = velocity * dt;
        if (_hasPath && step.LengthSquared() > 0f)
        {
            // never step past the corner being walked to
            float toCorner = Flat(steeringTarget - SimPosition).Length();
            float len = step.Length();
            if (len > toCorner && _corner >= corners.Length - 1)
                step *= toCorner / len;
        }
        SimPosition = mesh.Width == 0 ? SimPosition + step : mesh.MoveAlongSurface(SimPosition, SimPosition + step, areaMask);
    }

    internal void Nudge(Vector3 push, NavMesh mesh)
    {
        var target = SimPosition + push;
        SimPosition = mesh.Width == 0 ? target : mesh.MoveAlongSurface(SimPosition, target, areaMask);
    }

    internal void Apply(NavMesh mesh)
    {
        if (updatePosition)
        {
            Transform.Position = SimPosition;
            _lastWritten = SimPosition;
        }
        if (updateRotation)
        {
            var look = Flat(velocity.LengthSquared() > 1e-4f ? velocity : desiredVelocity);
            if (look.LengthSquared() > 1e-6f)
            {
                var want = MathUtil.LookRotation(look, Vector3.UnitY);
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, angularSpeed * World.Time.DeltaTime);
            }
        }
    }

    /// <summary>Something else moved the object (a motor, a script, a teleport): carry on from there.</summary>
    private void SyncFromTransform(NavMesh mesh)
    {
        var p = Transform.Position;
        if (Vector3.DistanceSquared(p, _lastWritten) > 1e-8f || !updatePosition)
        {
            SimPosition = p;
            _lastWritten = p;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
