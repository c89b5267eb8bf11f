/*
 * Holds a creature still until the scene is declared ready. OnEnable picks a start-up by creature
 * kind and schedules its finishing method, which ends in Ready. Ready raises IsInitilize on the
 * shared AiStateMachineManager, and RunCurrentState polls that flag to release the creature into
 * the chase. Because the flag is shared, the first creature to finish releases the other idle ones
 * too, even if their own timers are still running.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>The start state: runs the creature's start-up, then hands over to the chase once the scene is ready.</summary>
public sealed class IdleState : State
{
    public float RadiusToDetectPlayer;
    public State? ChaseState;
    public State? WanderState;
    public GameObject? Parent;
    public BossForAI GetBoss;

    /// <summary>Seconds before the creature counts as ready.</summary>
    public float time;

    /// <summary>Switched on while the creature roars.</summary>
    public GameObject? Roarsound;

    /// <summary>
    /// Set on the first enable, so a creature coming back to this state does not go through the
    /// rise again.
    /// </summary>
    private bool isEnterZombie;

    protected override void OnEnable()
    {
        BindTo(Parent);
        switch (GetBoss)
        {
            case BossForAI.Golem:
                if (IsAlive(Roarsound))
                    Roarsound.SetActive(true);
                Invoke(nameof(Golem_IsInitilizeData), time);
                break;
            case BossForAI.Zombie:
                if (!isEnterZombie)
                {
                    isEnterZombie = true;
                    // it rises out of the ground: no steering, no collisions, no falling until it stands
                    if (IsAlive(MyEnemyAgent))
                        MyEnemyAgent.Enabled = false;
                    if (RootCollider() is { } collider)
                        collider.Enabled = false;
                    if (RootBody() is { } body)
                        body.useGravity = false;
                }
                else if (IsAlive(MyEnemyAgent))
                {
                    MyEnemyAgent.updatePosition = true;
                }
                // The rise has its own fixed delay of 0.2 seconds; the time field is not used for
                // this kind.
                Invoke(nameof(Zombie_IsInitilizeData), 0.2f);
                break;
            case BossForAI.Spider:
                Invoke(nameof(Spider_IsInitilizeData), time);
                break;
            case BossForAI.Badbot:
                Invoke(nameof(Badbot_IsInitilizeData), time);
                break;
        }
    }

    public override State RunCurrentState()
    {
        var manager = AiStateMachineManager.instance;
        // Without a manager, a raised flag or a living chase state, the creature stays in idle and
        // asks again next frame.
        if (!IsAlive(manager) || !manager.IsInitilize || !IsAlive(ChaseState))
            return this;
        return ChaseState;
    }

    public void Golem_IsInitilizeData()
    {
        Ready();
        if (IsAlive(Roarsound))
            Roarsound.SetActive(false);
    }

    public void Zombie_IsInitilizeData()
    {
        // Restores what the first enable switched off, before Ready raises the flag. On later
        // enables these were not switched off here, so setting them again is harmless repetition.
        if (IsAlive(MyEnemyAgent))
            MyEnemyAgent.Enabled = true;
        if (RootBody() is { } body)
            body.useGravity = true;
        if (RootCollider() is { } collider)
            collider.Enabled = true;
        Ready();
        EnemyAnimator?.SetBool("Idle", true);
    }

    public void Spider_IsInitilizeData() => Ready();

    public void Badbot_IsInitilizeData() => Ready();

    private void Ready()
    {
        if (IsAlive(MyEnemyAgent))
            MyEnemyAgent.updatePosition = true;
        // With no manager there is nowhere to raise the flag, and RunCurrentState keeps returning
        // idle.
        if (IsAlive(AiStateMachineManager.instance))
            AiStateMachineManager.instance.IsInitilize = true;
    }

    /// <summary>
    /// The state sits on a child object, so the body parts are looked up on the creature's root.
    /// </summary>
    private Collider? RootCollider() => IsAlive(MyParentRoot) ? MyParentRoot.GetComponent<Collider>() : null;

    private Rigidbody? RootBody() => IsAlive(MyParentRoot) ? MyParentRoot.GetComponent<Rigidbody>() : null;
}
