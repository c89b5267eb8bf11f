/*
 * Measures the distance to the player on each frame it is current, then either hands over to the
 * attack state or turns the creature's root and renews the agent's destination. StateManager calls
 * RunCurrentState and switches to the state it returns. OnEnable has to run first, because it
 * fills in the root, agent, animator and player that the step works on.
 */
using System.Numerics;
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>Runs at the player over the walkable surface until close enough to attack.</summary>
public sealed class ChaseState : State
{
    public State? AttackState;
    public State? HitState;
    public State? IdleState;
    public bool isInAttackRange;
    public bool isInLaserRange;
    public float MinimumDistanceToAttackLaser;
    public float MinimumDistanceToAttack;
    public GameObject? Parent;

    /// <summary>Switched on while the creature runs.</summary>
    public GameObject? Runsound;

    /// <summary>
    /// Turn rate, not running speed: it scales the share of the remaining turn closed each frame.
    /// </summary>
    private float speed = 5f;
    private Vector3 relativePos;
    private Quaternion rotation;
    private Quaternion current;

    protected override void OnEnable()
    {
        BindTo(Parent);
        Player = IsAlive(AiStateMachineManager.instance) ? AiStateMachineManager.instance.Target : null;
    }

    public override State RunCurrentState()
    {
        // without a player there is nothing to run at: stand still
        if (!IsAlive(Player) || !IsAlive(MyParentRoot))
        {
            if (IsAlive(MyEnemyAgent))
                MyEnemyAgent.isStopped = true;
            EnemyAnimator?.SetBool("Run", false);
            return this;
        }
        float d = DistanceBetween(MyParentRoot, Player);
        isInAttackRange = d <= MinimumDistanceToAttack;
        if (isInAttackRange && IsAlive(AttackState))
        {
            // The attack state does not touch this sound, so it is silenced before the handover.
            if (IsAlive(Runsound))
                Runsound.SetActive(false);
            return AttackState;
        }
        if (IsAlive(Runsound))
            Runsound.SetActive(true);
        var root = MyParentRoot.Transform;
        if (IsAlive(MyEnemyAgent))
        {
            // Undoes the stop that the branch without a player, or a wandering state, may have
            // left on the agent.
            MyEnemyAgent.updatePosition = true;
            MyEnemyAgent.angularSpeed = 1f;
            MyEnemyAgent.isStopped = false;
        }
        relativePos = Player.Transform.Position - root.Position;
        if (relativePos.LengthSquared() > 1e-10f)
        {
            rotation = MathUtil.LookRotation(relativePos, Vector3.UnitY);
            current = root.Rotation;
            // A 0.02 second frame closes a tenth of the remaining turn; the cap keeps frames
            // longer than 0.2 seconds from overshooting.
            root.Rotation = Quaternion.Slerp(current, rotation, MathF.Min(1f, World.Time.DeltaTime * speed));
        }
        EnemyAnimator?.SetBool("Run", true);
        MyEnemyAgent?.SetDestination(Player.Transform.Position);
        return this;
    }
}
