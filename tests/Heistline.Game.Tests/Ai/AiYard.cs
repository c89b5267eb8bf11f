using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;

namespace Heistline.Game.Tests.Ai;

/// <summary>A flat walled-in yard for AI tests, stepped at 1/60 s: characters, guards with brains, boxes and covers.</summary>
public sealed class AiYard
{
    public const float Frame = 1f / 60f;

    public AiYard()
    {
        World = new World(new WorldOptions { Seed = 11 });
        KitLayers.Define(World);
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
    }

    public World World { get; }

    public GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A character without a brain, such as the player.</summary>
    public CharacterActor Character(string name, Vector3 feet, int side, WeaponSlot weapon = WeaponSlot.NoGun, float yaw = 0f) =>
        CharacterFactory.Create(World, name, feet, yaw, side, weapon);

    /// <summary>A character driven by a brain through its controller.</summary>
    public AIController Guard(string name, Vector3 feet, int side, Brain? brain, WeaponSlot weapon = WeaponSlot.NoGun, float yaw = 0f)
    {
        var actor = Character(name, feet, side, weapon, yaw);
        // Switched off while the controller is put on, so it wakes with its brain as a placed guard does.
        actor.GameObject.SetActive(false);
        var controller = actor.GameObject.AddComponent<AIController>();
        controller.Brain = brain;
        actor.GameObject.SetActive(true);
        return controller;
    }

    /// <summary>A state of an empty brain bound to a character, for evaluating expressions as that character.</summary>
    public static State StateOf(CharacterActor actor)
    {
        var state = new State();
        state.Setup(new Brain(), actor);
        return state;
    }

    public void Step(int frames = 1)
    {
        PhysicsWorld.Of(World).SyncTransforms();
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
