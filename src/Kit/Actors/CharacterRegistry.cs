using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;

namespace Heistline.Kit.Actors;

/// <summary>
/// Every enabled character of a world: a list in the order they were enabled and a
/// lookup from scene object to character. Perception walks it; the radius queries go
/// through the physics world so they scale with the level, not with the cast.
/// </summary>
public sealed class CharacterRegistry
{
    private readonly List<BaseActor> _all = [];
    private readonly Dictionary<GameObject, BaseActor> _map = [];
    private readonly Collider[] _hits = new Collider[KitBuffers.ColliderCapacity];
    private readonly World _world;

    private CharacterRegistry(World world) => _world = world;

    public int Count => _all.Count;

    public static CharacterRegistry Of(World world) => world.GetOrAddService(static w => new CharacterRegistry(w));

    public BaseActor GetAt(int index) => _all[index];

    /// <summary>The character whose object this is, or none (also for a destroyed object).</summary>
    public BaseActor? Get(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return null;
        return _map.TryGetValue(gameObject, out var actor) ? actor : null;
    }

    /// <summary>The character owning a collider: the collider's object or one of its parents.</summary>
    public BaseActor? GetByCollider(Collider? collider)
    {
        if (collider is null)
            return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (_map.TryGetValue(t.GameObject, out var actor))
                return actor;
        }
        return null;
    }

    public bool Contains(BaseActor actor) => _map.ContainsKey(actor.GameObject);

    internal void Register(BaseActor actor)
    {
        if (_map.TryAdd(actor.GameObject, actor))
            _all.Add(actor);
    }

    internal void Unregister(BaseActor actor)
    {
        if (_map.Remove(actor.GameObject))
            _all.Remove(actor);
    }

    /// <summary>
    /// Characters whose bodies touch the sphere, nearest first (ties in the order their
    /// colliders were switched on), at most the buffer's length (128 for the shared buffer).
    /// </summary>
    public int FindInRadius(Vector3 center, float radius, Span<BaseActor> results, BaseActor? exclude = null, bool aliveOnly = true)
    {
        if (results.Length == 0 || !(radius >= 0f))
            return 0;
        var physics = PhysicsWorld.Of(_world);
        // A body on the floor turns its capsule into a trigger, so the dead are only found with triggers included.
        var triggers = aliveOnly ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        int hits = physics.OverlapSphere(center, radius, _hits, KitLayers.CharacterMask, triggers);
        int count = 0;
        for (int i = 0; i < hits && count < results.Length; i++)
        {
            var actor = GetByCollider(_hits[i]);
            _hits[i] = null!;
            if (actor is null || ReferenceEquals(actor, exclude) || !actor.IsActiveAndEnabled)
                continue;
            if (aliveOnly && !actor.IsAlive)
                continue;
            if (!IsListed(results, count, actor))
                results[count++] = actor;
        }
        return count;
    }

    private static bool IsListed(Span<BaseActor> results, int count, BaseActor actor)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(results[i], actor))
                return true;
        }
        return false;
    }

    /// <summary>Whether two characters are on the same side; a missing one is nobody's friend.</summary>
    public static bool AreFriends(BaseActor? a, BaseActor? b) => a is not null && b is not null && a.Side == b.Side;

    public static bool AreEnemies(BaseActor? a, BaseActor? b) => a is not null && b is not null && a.Side != b.Side;
}
