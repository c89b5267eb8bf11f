using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;
using Heistline.Kit.Weapons;
using KitCover = Heistline.Kit.Covers.Cover;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

/// <summary>A flat yard for the AI's action nodes: a floor whose top is at height 0, boxes and covers on demand, stepped at 1/60 s.</summary>
public sealed class ActionYard
{
    public const float Frame = 1f / 60f;

    public ActionYard(float size = 30f, ulong seed = 7)
    {
        World = new World(new WorldOptions { Seed = seed });
        KitLayers.Define(World);
        Size = size;
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
    }

    public World World { get; }

    public float Size { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public GameObject Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = World.CreateObject(name);
        go.Transform.SetPositionAndRotation(center, MathUtil.YawRotation(yaw));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A cover whose solid box stands on <paramref name="floor"/>; yaw 0 faces +Z, so its users stand on the -Z side.</summary>
    public KitCover Cover(string name, float x, float z, Vector3 size, float yaw = 0f, float floor = 0f) =>
        CoverFactory.Create(World, name, new Vector3(x, floor + size.Y * 0.5f, z), size, yaw);

    /// <summary>Joins neighbouring covers and closes ends that run into walls, as a level load does.</summary>
    public void Link() => CoverLinker.Link(World);

    /// <summary>Bakes the walkable surface of what stands now.</summary>
    public void Bake()
    {
        Physics.SyncTransforms();
        var settings = new NavMeshBuildSettings
        {
            Bounds = new Bounds(new Vector3(0f, 2f, 0f), new Vector3(Size * 0.5f, 4f, Size * 0.5f)),
        };
        NavigationWorld.Of(World).Mesh = NavMeshBaker.BakeFromPhysics(Physics, settings);
    }

    public CharacterActor Character(string name, Vector3 feet, float yaw = 0f, int side = 1, WeaponSlot weapon = WeaponSlot.Pistol) =>
        CharacterFactory.Create(World, name, feet, yaw, side, weapon);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }
}
