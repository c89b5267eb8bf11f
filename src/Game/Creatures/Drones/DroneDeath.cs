using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>
/// A creature shot down: its machine stops where it is, it drops to the floor at once (so an
/// attack under way never finishes and loses the run), and its body no longer blocks the living.
/// Brought back, it wakes in its start state.
/// </summary>
public sealed class DroneDeath : Component, IHealthListener
{
    /// <summary>The animation state it lies in; the controller must have it.</summary>
    public string DeathAnimation = "Death";

    /// <summary>The animation state it gets up into when brought back.</summary>
    public string WakeAnimation = "Idle";

    /// <summary>Held while it lies, so the controller's other transitions leave it lying.</summary>
    public const string DeadParameter = "Dead";

    public void OnDead()
    {
        var machine = GetComponent<StateManager>();
        if (IsAlive(machine))
        {
            if (machine.currentState is ChaseState { Runsound: { } run } && IsAlive(run))
                run.SetActive(false);
            machine.Enabled = false;
        }
        if (GetComponent<NavMeshAgent>() is { } agent)
        {
            agent.isStopped = true;
            agent.ResetPath();
            agent.updatePosition = false;
        }
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetBool("Run", false);
            animator.SetBool("Attack", false);
            if (animator.HasParameter(DeadParameter))
                animator.SetBool(DeadParameter, true);
            animator.Play(DeathAnimation);
        }
        if (GetComponent<Collider>() is { } body)
            body.isTrigger = true;
    }

    public void OnResurrect()
    {
        if (GetComponent<Collider>() is { } body)
            body.isTrigger = false;
        if (GetComponent<NavMeshAgent>() is { } agent)
        {
            agent.isStopped = false;
            agent.updatePosition = true;
        }
        if (GetComponent<Animator>() is { } animator)
        {
            if (animator.HasParameter(DeadParameter))
                animator.SetBool(DeadParameter, false);
            animator.Play(WakeAnimation);
        }
        var machine = GetComponent<StateManager>();
        if (IsAlive(machine))
        {
            machine.Enabled = true;
            if (IsAlive(machine.IdleState))
                machine.SwitchToNextState(machine.IdleState);
        }
    }
}
