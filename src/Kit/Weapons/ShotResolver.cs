using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Alerts;
using Heistline.Kit.Effects;
using Heistline.Kit.Health;

namespace Heistline.Kit.Weapons;

/// <summary>
/// Turns a pulled trigger into bullets: ray casts against level geometry and living
/// characters (bodies of the dead let shots through), damage, effects and the gunshot alert.
/// </summary>
public sealed class ShotResolver
{
    private const int HitCapacity = 16;

    private readonly World _world;
    private readonly RaycastHit[] _hits = new RaycastHit[HitCapacity];

    private ShotResolver(World world) => _world = world;

    public static ShotResolver Of(World world) => world.GetOrAddService(static w => new ShotResolver(w));

    /// <summary>Whether the first character the line from the muzzle to the target meets is a friend of the shooter.</summary>
    public bool IsFriendInLine(BaseActor shooter, Vector3 origin, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        var delta = target - origin;
        float distance = delta.Length();
        if (!(distance > 1e-5f))
            return false;
        if (!FirstHit(shooter, origin, delta / distance, distance + 0.5f, out var hit, out var actor))
            return false;
        return actor is not null && actor.Side == shooter.Side && hit.Distance <= distance + 0.5f;
    }

    /// <summary>Fires one round (all its pellets) from <paramref name="origin"/> at <paramref name="target"/>; the bullet was already taken.</summary>
    public void Fire(BaseActor shooter, Gun gun, Vector3 origin, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(gun);
        var aim = target - origin;
        var direction = aim.LengthSquared() > 1e-10f ? Vector3.Normalize(aim) : shooter.Transform.Forward;
        float cone = gun.Spread + gun.PendingAimError;
        float now = _world.Time.Time;
        var effects = WeaponEffects.Of(_world);
        // a shooter with effects shows them through the pool; a bare one (tests, tools) straight
        var pooled = shooter.GetComponent<GunEffects>();
        if (pooled is not null)
            pooled.Fired(origin, direction);
        else
            effects.Add(new WeaponEffect(WeaponEffectKind.MuzzleFlash, origin, origin + direction * 0.3f, 0.15f, now, 0.06f));
        int pellets = Math.Max(gun.Pellets, 1);
        for (int p = 0; p < pellets; p++)
        {
            var d = Scatter(direction, cone);
            var end = origin + d * gun.Range;
            if (FirstHit(shooter, origin, d, gun.Range, out var hit, out var actor))
            {
                end = hit.Point;
                // a character's own blood shows where it is hit; level surfaces take a spark and dust
                if (actor is null && pooled is not null)
                    pooled.Struck(hit.Point);
                else if (actor is null || actor.GetComponent<CharacterEffects>() is null)
                    effects.Add(new WeaponEffect(WeaponEffectKind.Impact, hit.Point, hit.Point + hit.Normal * 0.2f, 0.1f, now, 0.2f));
                actor?.GetComponent<CharacterHealth>()?.TakeHit(new Hit(hit.Point, hit.Normal, gun.Damage, shooter.GameObject, HitKind.Bullet));
            }
            effects.Add(new WeaponEffect(WeaponEffectKind.Tracer, origin, end, 0.02f, now, 0.08f));
        }
        AlertSystem.Of(_world).Raise(new Alert(origin, gun.NoiseRange, AlertType.Gunshot, true, shooter.GameObject, shooter, false));
    }

    /// <summary>The nearest level surface or living character along the ray, with the character when it is one.</summary>
    private bool FirstHit(BaseActor shooter, Vector3 origin, Vector3 direction, float range, out RaycastHit hit, out BaseActor? actor)
    {
        var physics = PhysicsWorld.Of(_world);
        var registry = CharacterRegistry.Of(_world);
        int count = physics.RaycastAll(origin, direction, _hits, range, KitLayers.ShotMask, QueryTriggerInteraction.Ignore, shooter.GameObject);
        for (int i = 0; i < count; i++)
        {
            var h = _hits[i];
            _hits[i] = default;
            var who = registry.GetByCollider(h.Collider);
            if (who is not null && !who.IsAlive)
                continue;
            for (int j = i + 1; j < count; j++)
                _hits[j] = default;
            hit = h;
            actor = who;
            return true;
        }
        hit = default;
        actor = null;
        return false;
    }

    private Vector3 Scatter(Vector3 direction, float coneDegrees)
    {
        if (!(coneDegrees > 0f))
            return direction;
        var side = Vector3.Cross(Vector3.UnitY, direction);
        if (side.LengthSquared() < 1e-6f)
            side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(direction, side);
        var offset = _world.Random.InsideUnitCircle() * MathF.Tan(coneDegrees * 0.5f * MathUtil.Deg2Rad);
        return Vector3.Normalize(direction + side * offset.X + up * offset.Y);
    }
}
