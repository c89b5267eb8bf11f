/*
 * Runs one thrown grenade from launch to burst. Throw builds the game object, fills in the private
 * state, and only then sets the activated flag and enters the grenade in the world's GrenadeList.
 * From then on Update moves it through Fly until it rests, and counts the fuse down whether it
 * moves or not. When the time is up, Explode deals the hits, adds the effect, raises the alert,
 * and takes the grenade off the list and out of the world.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Engine.Rendering;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using Heistline.Kit.Health;

namespace Heistline.Kit.Weapons;

/// <summary>
/// A thrown grenade: flies on its arc, bounces off level geometry, settles, and when its
/// fuse runs out hurts every living character within its radius that it can reach.
/// </summary>
public sealed class Grenade : Component
{
    private const float Radius = 0.08f;

    private readonly BaseActor[] _victims = new BaseActor[KitBuffers.CharacterCapacity];
    private GrenadeDescription _description = new();
    private GameObject? _thrower;
    private BaseActor? _throwerActor;
    private Vector3 _velocity;
    private float _timeLeft;
    private bool _isActivated;
    private bool _isResting;

    public bool IsActivated => _isActivated;

    /// <summary>Seconds until it bursts.</summary>
    public float TimeLeft => _timeLeft;

    public float ExplosionRadius => _description.ExplosionRadius;

    public Vector3 Position => Transform.Position;

    public GameObject? Thrower => _thrower;

    /// <summary>Creates a live grenade leaving <paramref name="origin"/> at <paramref name="velocity"/>.</summary>
    public static Grenade Throw(World world, GrenadeDescription description, Vector3 origin, Vector3 velocity, BaseActor? thrower)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(description);
        var go = world.CreateObject("Grenade");
        go.Layer = KitLayers.Grenades;
        go.Transform.Position = origin;
        go.AddComponent<ShapeRenderer>().Set(ShapeKind.Sphere, new Vector3(0.16f), new Vector4(0.2f, 0.3f, 0.15f, 1f));
        var grenade = go.AddComponent<Grenade>();
        // The description is kept by reference, so later changes to its radius, damage or
        // bounciness reach a grenade in flight; only the fuse is copied here.
        grenade._description = description;
        grenade._thrower = thrower?.GameObject;
        grenade._throwerActor = thrower;
        grenade._velocity = velocity;
        grenade._timeLeft = description.Fuse;
        grenade._isActivated = true;
        GrenadeList.Of(world).Add(grenade);
        return grenade;
    }

    protected override void OnDisable() => GrenadeList.Of(World).Remove(this);

    protected override void OnDestroy() => GrenadeList.Of(World).Remove(this);

    protected override void Update()
    {
        if (!_isActivated)
            return;
        float dt = World.Time.DeltaTime;
        if (!_isResting)
            Fly(dt);
        // The fuse runs after the move, so a burst happens at this frame's position.
        _timeLeft -= dt;
        if (_timeLeft <= 0f)
            Explode();
    }

    private void Fly(float dt)
    {
        var physics = PhysicsWorld.Of(World);
        var p = Transform.Position;
        // Gravity's half-step term uses the velocity from before this frame, so the position must
        // be worked out before the velocity is updated.
        var next = p + _velocity * dt + physics.Gravity * (0.5f * dt * dt);
        _velocity += physics.Gravity * dt;
        if (physics.Linecast(p, next, out var hit, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
        {
            var n = hit.Normal;
            _velocity = Vector3.Reflect(_velocity, n) * _description.Bounciness;
            // The centre is set one radius off the surface, so the next cast does not start on it;
            // the rest of this frame's travel is dropped.
            next = hit.Point + n * Radius;
            // Rests only on ground less than about 45 degrees steep, and when slow after the
            // bounce: at bounciness 0.3, an impact below about 3.3 units a second.
            if (n.Y > 0.7f && _velocity.Length() < 1f)
            {
                _velocity = Vector3.Zero;
                _isResting = true;
            }
        }
        Transform.Position = next;
    }

    private void Explode()
    {
        // Cleared first, so a further Update cannot burst it twice.
        _isActivated = false;
        var center = Transform.Position;
        float radius = _description.ExplosionRadius;
        var registry = CharacterRegistry.Of(World);
        int found = registry.FindInRadius(center, radius, _victims, null, aliveOnly: true);
        var blast = center + Vector3.UnitY * 0.3f;
        for (int i = 0; i < found; i++)
        {
            var actor = _victims[i];
            // Drops the reference so the buffer does not keep characters alive.
            _victims[i] = null!;
            var body = actor.Position + actor.RelativeTopPosition * 0.5f;
            if (LineOfSight.IsObstructed(World, blast, body, 0.4f))
                continue;
            var health = actor.GetComponent<CharacterHealth>();
            if (health is null)
                continue;
            float d = MathF.Min(Vector3.Distance(center, actor.Position), radius);
            // With damage 120 and radius 5, a character 2.5 away takes 90 and one at the edge 60.
            float damage = _description.Damage * (1f - 0.5f * d / radius);
            var away = body - center;
            // A body almost at the centre gives no usable direction, so up stands in.
            var normal = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
            health.TakeHit(new Hit(body, normal, damage, _thrower, HitKind.Explosion));
        }
        WeaponEffects.Of(World).Add(new WeaponEffect(WeaponEffectKind.Explosion, center, center, radius, World.Time.Time, 0.6f));
        AlertSystem.Of(World).Raise(new Alert(center, _description.AlertRange, AlertType.Explosion, true, _thrower, _throwerActor, false));
        GrenadeList.Of(World).Remove(this);
        World.Destroy(GameObject);
    }
}
