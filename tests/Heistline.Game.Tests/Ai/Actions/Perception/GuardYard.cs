using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>
/// A flat yard for the AI's perception, search and control tests: a floor whose top is at height 0,
/// walls and covers on demand, characters made as the levels make them, stepped at 1/60 s.
/// </summary>
internal sealed class GuardYard
{
    public const float Frame = 1f / 60f;

    private readonly StringWriter _log = new();

    public GuardYard(float size = 40f)
    {
        World = new World(new WorldOptions { Seed = 11, Log = GameLog.WithoutFile(_log) });
        KitLayers.Define(World);
        Size = size;
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
    }

    public World World { get; }

    public float Size { get; }

    public string LogText => _log.ToString();

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public GameObject Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = World.CreateObject(name);
        go.Transform.SetPositionAndRotation(center, MathUtil.YawRotation(yaw));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A wall standing on the floor, 3 high, from its middle at floor level.</summary>
    public GameObject Wall(string name, Vector3 footCenter, Vector3 size, float yaw = 0f) =>
        Box(name, footCenter + Vector3.UnitY * (size.Y * 0.5f), size, yaw);

    /// <summary>A cover standing on the floor whose forward axis (yaw) faces the threat.</summary>
    public KitCover Cover(string name, Vector3 footCenter, Vector3 size, float yaw = 0f) =>
        CoverFactory.Create(World, name, footCenter + Vector3.UnitY * (size.Y * 0.5f), size, yaw);

    /// <summary>Bakes the walkable surface of what stands now.</summary>
    public void Bake()
    {
        Physics.SyncTransforms();
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(Size * 0.5f, 3f, Size * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(Physics, settings);
    }

    /// <summary>A character without a brain (the player, a bystander) facing along <paramref name="yaw"/>.</summary>
    public CharacterActor Character(string name, Vector3 feet, float yaw = 0f, int side = 0) =>
        CharacterFactory.Create(World, name, feet, yaw, side);

    /// <summary>A character run by a brain.</summary>
    public AIController Guard(string name, Vector3 feet, Brain brain, float yaw = 0f, int side = 1)
    {
        var actor = CharacterFactory.Create(World, name, feet, yaw, side);
        var controller = actor.GameObject.AddComponent<AIController>();
        controller.Brain = brain;
        return controller;
    }

    /// <summary>A state bound to a character but driven by the test, not by a controller.</summary>
    public State Mind(CharacterActor actor, Brain brain)
    {
        var state = new State(World);
        state.Setup(brain, actor);
        return state;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
