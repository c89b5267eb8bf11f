using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Covers;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>A flat yard with guards that run small brains, stepped at 1/60 s.</summary>
public sealed class AiYard
{
    public const float Frame = 1f / 60f;

    public AiYard()
    {
        World = new World(new WorldOptions { Seed = 11 });
        KitLayers.Define(World);
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
    }

    public World World { get; }

    public GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A cover whose face looks along -z, towards a guard standing south of it.</summary>
    public Cover Cover(string name, Vector3 center, Vector3 size) => CoverFactory.Create(World, name, center, size, 180f);

    /// <summary>A character facing +z (yaw 0) or as turned, thinking with the given brain.</summary>
    public AIController Guard(string name, Vector3 feet, Brain? brain, int side = 0, float yaw = 0f)
    {
        var actor = CharacterFactory.Create(World, name, feet, yaw, side);
        var controller = actor.GameObject.AddComponent<AIController>();
        controller.Brain = brain;
        return controller;
    }

    /// <summary>A character without a brain (the player, say).</summary>
    public CharacterActor Someone(string name, Vector3 feet, int side = 1, float yaw = 180f) =>
        CharacterFactory.Create(World, name, feet, yaw, side);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
