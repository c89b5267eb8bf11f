using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Actions.Perception;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;

namespace Heistline.Benchmarks.Ai;

/// <summary>
/// A 50 by 50 yard with walls and covers and 64 guards, each with a state bound to it and a DetectActors
/// node: one perception frame is every guard looking for enemies (a sight ray to each candidate in view)
/// and one hearing query: who is within earshot of it, as the kit's alerts ask. The guards hunt the player
/// in the middle of the yard, or, as a crowd, fight each other in two sides of 32.
/// </summary>
public sealed class PerceptionYard
{
    public const int Guards = 64;

    /// <summary>How far a running guard's footsteps carry.</summary>
    public const float Earshot = 8f;

    private readonly CharacterActor[] _guards;
    private readonly State[] _states;
    private readonly DetectActors _detect = new() { Team = new Value(ActorTeam.Enemy) };
    private readonly CharacterRegistry _registry;
    private readonly BaseActor[] _hearers = new BaseActor[KitBuffers.CharacterCapacity];

    public PerceptionYard(bool crowd, int guards = Guards)
    {
        World = new World(new WorldOptions { Seed = 11 });
        KitLayers.Define(World);
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        for (int i = 0; i < 6; i++)
        {
            float x = -15f + i * 6f;
            Box(new Vector3(x, 1.5f, -6f), new Vector3(3f, 3f, 0.5f));
            CoverFactory.Create(World, "Cover", new Vector3(x + 2f, 0.5f, 6f), new Vector3(2f, 1f, 0.5f), i % 2 == 0 ? 0f : 180f);
        }
        var physics = PhysicsWorld.Of(World);
        physics.SyncTransforms();
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(physics, new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(25f, 3f, 25f)),
        });

        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(_detect));
        var brain = b.Build();
        _guards = new CharacterActor[guards];
        _states = new State[guards];
        for (int i = 0; i < guards; i++)
        {
            var feet = new Vector3(-21f + (i % 8) * 6f, 0f, -21f + (i / 8) * 6f);
            _guards[i] = CharacterFactory.Create(World, "Guard " + i, feet, i * 45f, side: crowd ? i % 2 : 1, WeaponSlot.Riffle);
            var state = new State(World) { ViewDistance = 20f, FieldOfView = 200f };
            state.Setup(brain, _guards[i]);
            _states[i] = state;
        }
        if (!crowd)
            Player = CharacterFactory.Create(World, "Player", new Vector3(0.5f, 0f, 0.5f), 0f, side: 0, WeaponSlot.Riffle);
        _registry = CharacterRegistry.Of(World);
        World.Step(1f / 60f);
    }

    public World World { get; }

    /// <summary>The one the guards hunt, when they are not a crowd.</summary>
    public CharacterActor? Player { get; }

    /// <summary>Guards that saw at least one enemy in the last frame.</summary>
    public int Seeing { get; private set; }

    /// <summary>Hearers within earshot in the last frame, summed over the guards.</summary>
    public int Heard { get; private set; }

    public void Frame()
    {
        int seeing = 0;
        int heard = 0;
        var values = default(ActionState);
        for (int i = 0; i < _guards.Length; i++)
        {
            if (_detect.Update(_states[i], 0, ref values).Type == AIResultType.Success)
                seeing++;
            var guard = _guards[i];
            heard += _registry.FindInRadius(guard.Position, Earshot, _hearers, guard);
        }
        Seeing = seeing;
        Heard = heard;
    }

    /// <summary>Guards whose detector names the player as the nearest enemy in sight now.</summary>
    public int CountSeeingPlayer()
    {
        int seeing = 0;
        var values = default(ActionState);
        for (int i = 0; i < _guards.Length; i++)
        {
            var result = _detect.Update(_states[i], 0, ref values);
            if (result.Type == AIResultType.Success && Player is not null && ReferenceEquals(State.AsObject(result.Values![1]), Player.GameObject))
                seeing++;
        }
        return seeing;
    }

    private void Box(Vector3 center, Vector3 size)
    {
        var go = World.CreateObject("Box");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
    }
}
