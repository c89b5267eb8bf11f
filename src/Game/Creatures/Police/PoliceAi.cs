using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Police;

/// <summary>
/// A police officer walking back and forth between two points; a player within range, inside the
/// field of view and in clear sight is caught (the "attack" trigger). The first catch also fails
/// the level; later frames of the same sighting only fire the trigger again.
/// </summary>
public sealed class PoliceAi : Component
{
    // the sight line runs eye to chest, so the floor under both never stops it
    private const float EyeHeight = 1.6f;
    private const float ChestHeight = 1.2f;

    public static readonly int IsMoving = Animator.StringToHash("isMoving");
    public static readonly int Attack = Animator.StringToHash("attack");

    public Transform? pointA;
    public Transform? pointB;
    public float speed = 3f;

    /// <summary>Full width of the field of view, in degrees.</summary>
    public float angle = 45f;
    public float range = 10f;

    /// <summary>Layers the sight ray passes through.</summary>
    public int playerLayer;

    private Vector3 _destination;
    private Transform? _player;
    private Animator? _animator;
    private bool _caught;

    /// <summary>Frames in which the officer saw the player and fired "attack".</summary>
    public int Catches { get; private set; }

    protected override void Start()
    {
        if (Alive(pointA))
            _destination = pointA.Position;
        var registry = ReferenceManager.Instance;
        _player = IsAlive(registry) && IsAlive(registry.player) ? registry.player.Transform : null;
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        var t = Transform;
        var position = MathUtil.MoveTowards(t.Position, _destination, speed * World.Time.DeltaTime);
        var step = position - t.Position;
        t.Position = position;
        // he faces the way he walks; standing on the end point keeps his facing
        step.Y = 0f;
        if (step.LengthSquared() > 1e-10f)
            t.Rotation = MathUtil.LookRotation(step, Vector3.UnitY);

        if (Vector3.Distance(position, _destination) < 0.5f)
            _destination = Alive(pointA) && Vector3.DistanceSquared(_destination, pointA.Position) < 1e-10f
                ? (Alive(pointB) ? pointB.Position : _destination)
                : (Alive(pointA) ? pointA.Position : _destination);
        _animator?.SetBool(IsMoving, Vector3.Distance(position, _destination) > 0.5f);

        if (Alive(_player) && Sees(_player))
        {
            World.Log.Info("Player caught!");
            _animator?.SetTrigger(Attack);
            Catches++;
            if (!_caught)
            {
                _caught = true;
                FailLevel();
            }
        }
    }

    private bool Sees(Transform player)
    {
        var t = Transform;
        var toPlayer = player.Position - t.Position;
        if (toPlayer.Length() >= range)
            return false;
        if (MathUtil.Angle(t.Forward, toPlayer) >= angle * 0.5f)
            return false;
        var eye = t.Position + Vector3.UnitY * EyeHeight;
        var chest = player.Position + Vector3.UnitY * ChestHeight;
        var ray = chest - eye;
        if (!PhysicsWorld.Of(World).Raycast(eye, ray, out var hit, range, ~playerLayer, QueryTriggerInteraction.Ignore, GameObject))
            return false;
        return hit.GameObject.CompareTag("Player") || (hit.GameObject.Transform.Root.GameObject.CompareTag("Player"));
    }

    private static bool Alive([NotNullWhen(true)] Transform? t) => t is not null && t.GameObject;

    private static void FailLevel()
    {
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level) && !level.RecordFailure())
            return;
        var registry = ReferenceManager.Instance;
        if (IsAlive(registry) && IsAlive(registry.gamePlayCanvasManager))
            registry.gamePlayCanvasManager.ChangeState(ScreenName.LoseImage);
    }
}
