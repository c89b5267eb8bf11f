using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Covers;
using Heistline.Kit.Health;

namespace Heistline.Content.Demo;

/// <summary>
/// Runs the kit yard: bakes its walkable ground and joins its covers once everything is
/// in place, then counts the targets that fall and shows "AllTargetsDown" when none stands.
/// </summary>
public sealed class KitYardDirector : Component
{
    /// <summary>The side the targets are on.</summary>
    public int TargetSide = 1;

    public float YardSize = 30f;

    /// <summary>Shown when the last target falls; a script waits for it.</summary>
    public GameObject? AllDownMarker;

    private int _targets;
    private int _down;

    public int TargetsLeft => _targets - _down;

    protected override void Start()
    {
        var physics = PhysicsWorld.Of(World);
        physics.SyncTransforms();
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(YardSize * 0.5f, 3f, YardSize * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(physics, settings);
        CoverLinker.Link(World);

        var registry = Kit.Actors.CharacterRegistry.Of(World);
        for (int i = 0; i < registry.Count; i++)
        {
            if (registry.GetAt(i).Side == TargetSide)
                _targets++;
        }
        HealthNotifications.Of(World).Died += OnCharacterDied;
    }

    protected override void OnDestroy() => HealthNotifications.Of(World).Died -= OnCharacterDied;

    private void OnCharacterDied(CharacterHealth health)
    {
        var actor = Kit.Actors.CharacterRegistry.Of(World).Get(health.GameObject);
        if (actor is null || actor.Side != TargetSide)
            return;
        _down++;
        World.Log.Info($"KitYard: {health.GameObject.Name} is down, {TargetsLeft} left.");
        if (TargetsLeft <= 0)
            AllDownMarker?.SetActive(true);
    }
}
