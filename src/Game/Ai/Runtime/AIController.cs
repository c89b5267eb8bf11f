using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using Heistline.Kit.Characters;
using Heistline.Kit.Health;

namespace Heistline.Game.Ai.Runtime;

/// <summary>
/// Owns an AI character's state, registers it for its friends and the kit's alert broadcast, turns
/// hits, sounds, deaths and spawns into events, and thinks once a frame on scaled time.
/// </summary>
/// <remarks>Runs before the kit's actors, so an actor's per-frame work sees this frame's orders.</remarks>
[ExecutionOrder(-50)]
public sealed class AIController : Component, IAlertListener, IHitListener, IHealthListener
{
    public Brain? Brain;
    public readonly State State = new();
    public float FieldOfView = 200f;
    public float ViewDistance = 40f;
    public float AimError = 2f;

    private CharacterActor? _actor;
    private bool _hasSpawned;
    private bool _isRegistered;

    public CharacterActor? Actor => _actor;

    /// <summary>The controller registered for a scene object, or none.</summary>
    public static AIController? Get(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return null;
        return AIControllerRegistry.Of(gameObject.World).Get(gameObject);
    }

    public void Hear(Alert alert) => State.Feed(alert);

    public void OnHit(Hit hit) =>
        State.Feed(
            AIEvent.GetHit,
            new Value(hit.Position, Graph.ValueType.Vector3),
            new Value(hit.Normal, Graph.ValueType.Vector3),
            Value.FromGameObject(hit.Attacker),
            false);

    public void OnDead() => Broadcast(AIEvent.Dead);

    public void OnResurrect() => Broadcast(AIEvent.Resurrected);

    protected override void Awake()
    {
        _actor = GetComponent<CharacterActor>();
        State.UseWorld(World);
        if (Brain is not null)
        {
            CopySight();
            State.Setup(Brain, _actor);
        }
    }

    // A brain given after the component was added is bound before anyone's first frame, so no first-frame news is lost.
    protected override void Start()
    {
        if (Brain is not null && !ReferenceEquals(Brain, State.Brain))
        {
            CopySight();
            State.Setup(Brain, _actor);
        }
    }

    protected override void OnEnable()
    {
        AIControllerRegistry.Of(World).Register(this);
        _isRegistered = true;
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    protected override void Update()
    {
        // A paused game does not think.
        if (World.Time.DeltaTime <= 0f)
            return;
        if (!ReferenceEquals(Brain, State.Brain))
            State.Setup(Brain, _actor);
        if (_actor?.Gun is { } gun)
            gun.AddErrorThisFrame(AimError);
        if (!_hasSpawned)
        {
            _hasSpawned = true;
            Broadcast(AIEvent.Spawned);
        }
        CopySight();
        State.Update(World.Time.DeltaTime);
    }

    private void CopySight()
    {
        State.FieldOfView = FieldOfView;
        State.ViewDistance = ViewDistance;
    }

    /// <summary>Feeds an event about this character to every controller, this one included, in the order they were enabled.</summary>
    private void Broadcast(AIEvent type)
    {
        var registry = AIControllerRegistry.Of(World);
        var self = Value.FromGameObject(GameObject);
        int count = registry.BeginSnapshot(out var buffer);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var controller = buffer[i];
                // A controller switched off by an earlier feed of this broadcast no longer listens.
                if (controller is null || controller.IsDestroyed || !controller._isRegistered)
                    continue;
                controller.State.Feed(type, self, false);
            }
        }
        finally
        {
            registry.EndSnapshot();
        }
    }

    private void Unregister()
    {
        if (!_isRegistered)
            return;
        _isRegistered = false;
        AIControllerRegistry.Of(World).Unregister(this);
    }
}
