/*
 * Builds the world that the creature state tests run in. The constructor bakes the yard, then
 * makes the manager and the player and sets the player as target, so creatures added afterwards
 * find all three in place. Stepping goes straight to the inner GuardYard, so everything runs in
 * one world on one clock.
 */
using System.Numerics;
using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Game.Creatures.Drones;
using Heistline.Game.Tests.Ai.Actions.Perception;

namespace Heistline.Game.Tests.Creatures;

/// <summary>A baked yard with a creature manager, a player object and creatures built as a scene would.</summary>
internal sealed class DroneYard
{
    public DroneYard()
    {
        Yard = new GuardYard(40f);
        Yard.Bake();
        Manager = World.CreateObject("DroneManager").AddComponent<AiStateMachineManager>();
        Player = World.CreateObject("Player");
        Player.Tag = "Player";
        Player.Transform.Position = new Vector3(0f, 0f, 12f);
        Manager.Target = Player;
    }

    public GuardYard Yard { get; }

    public World World => Yard.World;

    public AiStateMachineManager Manager { get; }

    public GameObject Player { get; }

    /// <summary>A creature root with idle, chase and attack states on children, as the arena builds it.</summary>
    public StateManager Creature(string name, Vector3 at, BossForAI kind, float time, float reach = 2f)
    {
        var root = World.CreateObject(name);
        // The root stays off while parts are added and goes on last, so the states first run with
        // their collider, agent and animator present.
        root.SetActive(false);
        root.Transform.Position = at;
        root.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        root.AddComponent<NavMeshAgent>().stoppingDistance = 0.5f;
        var controller = new AnimatorController(name);
        // The left side runs first, so the layer already exists when Layers[0] is read to add the
        // idle state.
        controller.AddLayer("Base").DefaultState = controller.Layers[0].AddState("Idle", new AnimationClip("Idle", 1f, true, PoseMotion.Idle));
        // The tests read Run and Attack back from the animator to see which state has taken hold.
        foreach (var p in (string[])["Run", "Attack", "Idle"])
            controller.AddParameter(p, AnimatorParameterType.Bool);
        root.AddComponent<Animator>().Controller = controller;
        var (machine, _) = DroneStates.Add(root, kind, time, reach);
        root.SetActive(true);
        return machine;
    }

    public void StepSeconds(float seconds) => Yard.StepSeconds(seconds);

    public void Step(int frames = 1) => Yard.Step(frames);
}
