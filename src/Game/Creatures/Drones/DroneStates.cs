using Heistline.Engine.Core;

namespace Heistline.Game.Creatures.Drones;

/// <summary>
/// A creature's state machine as every creature has it: idle, chase and attack states on children
/// of its root, linked to each other, and the manager that starts in idle.
/// </summary>
public static class DroneStates
{
    public static (StateManager Machine, IdleState Idle) Add(GameObject root, BossForAI kind, float wakeTime, float reach)
    {
        ArgumentNullException.ThrowIfNull(root);
        var idle = Child<IdleState>(root, "Idle");
        var chase = Child<ChaseState>(root, "Chase");
        var attack = Child<AttackState>(root, "Attack");
        idle.Parent = root;
        idle.GetBoss = kind;
        idle.time = wakeTime;
        idle.ChaseState = chase;
        chase.Parent = root;
        chase.AttackState = attack;
        chase.MinimumDistanceToAttack = reach;
        attack.Parent = root;
        attack.Idle = idle;
        attack.MinimumDistanceToAttack = reach;
        var machine = root.AddComponent<StateManager>();
        machine.IdleState = idle;
        return (machine, idle);
    }

    /// <summary>A state on a child object of the creature's root.</summary>
    public static T Child<T>(GameObject root, string name) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.World.CreateObject(name, root.Transform).AddComponent<T>();
    }
}
