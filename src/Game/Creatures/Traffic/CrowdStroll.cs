using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>
/// Keeps an ambient person strolling: whenever it arrives, or has stood still a while, it picks a
/// new walkable point around where it appeared and walks there at its own pace. One held up on
/// his way (by people walking at him in a doorway, say) gives way and strolls off back the way he came.
/// </summary>
public sealed class CrowdStroll : Component
{
    public static readonly int Walk = Animator.StringToHash("Walk");

    public float Radius = 8f;

    /// <summary>How long a person lingers where it arrived before moving on.</summary>
    public float Linger = 2.5f;

    private Ar_AICharacterController? _walker;
    private Animator? _animator;
    private GameObject? _target;
    private Vector3 _home;
    private float _wait;
    private Vector3 _heldAt;
    private float _held;

    /// <summary>Less than this across the ground in <see cref="Linger"/> seconds of walking is being held up.</summary>
    private const float HeldUpDistance = 0.1f;

    protected override void Start()
    {
        _walker = GetComponent<Ar_AICharacterController>();
        _animator = GetComponent<Animator>();
        _home = Transform.Position;
        _target = World.CreateObject(Name + " Goal");
        _target.Transform.Position = _home;
        _walker?.SetTarget(_target.Transform);
        _wait = World.Random.Range(0f, Linger);
    }

    protected override void Update()
    {
        if (_walker?.agent is not { } agent || !IsAlive(_target))
            return;
        bool walking = agent.hasPath && agent.remainingDistance > agent.stoppingDistance + 0.2f;
        _animator?.SetBool(Walk, walking);
        var position = Transform.Position;
        bool heldUp = false;
        if (walking)
        {
            var moved = position - _heldAt;
            moved.Y = 0f;
            if (moved.LengthSquared() > HeldUpDistance * HeldUpDistance)
            {
                _heldAt = position;
                _held = 0f;
                return;
            }
            _held += World.Time.DeltaTime;
            if (_held < Linger)
                return;
            heldUp = true;
        }
        else
        {
            _wait -= World.Time.DeltaTime;
            if (_wait > 0f)
                return;
        }
        _heldAt = position;
        _held = 0f;
        _wait = Linger * World.Random.Range(0.5f, 1.5f);
        var around = _home + new Vector3(World.Random.Range(-Radius, Radius), 0f, World.Random.Range(-Radius, Radius));
        if (heldUp)
        {
            // whoever stands in the way stands ahead: a new goal ahead would only push on into him
            var ahead = agent.steeringTarget - position;
            var to = around - position;
            ahead.Y = 0f;
            to.Y = 0f;
            if (Vector3.Dot(ahead, to) > 0f)
                around = position - to;
        }
        if (NavigationWorld.Of(World).Mesh.SamplePosition(around, out var hit, 2f, NavAreas.AllAreas))
            _target.Transform.Position = hit.Position;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_target))
            World.Destroy(_target);
    }
}
