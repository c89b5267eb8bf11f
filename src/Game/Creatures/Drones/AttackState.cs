using System.Numerics;
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>Faces the player and plays the attack while the player stays in reach; leaves through idle.</summary>
public sealed class AttackState : State
{
    public float MinimumDistanceToAttack;
    public float MinimumDistanceToMoveBack;
    public float timeBetweenAttacks;
    public GameObject? Parent;
    public State? ChaseState;
    public bool isHit;

    /// <summary>While set, the creature never attacks.</summary>
    public bool once;
    public State? Idle;
    public State? hitState;

    protected override void OnEnable()
    {
        BindTo(Parent);
        Player = IsAlive(AiStateMachineManager.instance) ? AiStateMachineManager.instance.Target : null;
    }

    public override State RunCurrentState()
    {
        var manager = AiStateMachineManager.instance;
        float d = DistanceBetween(MyParentRoot, Player);
        if (once || d > MinimumDistanceToAttack || (IsAlive(manager) && manager.GameOver))
        {
            EnemyAnimator?.SetBool("Attack", false);
            return IsAlive(Idle) ? Idle : this;
        }
        var root = MyParentRoot!.Transform;
        var toPlayer = Player!.Transform.Position - root.Position;
        if (toPlayer.LengthSquared() > 1e-10f)
            root.Rotation = MathUtil.LookRotation(toPlayer, Vector3.UnitY);
        EnemyAnimator?.SetBool("Run", false);
        EnemyAnimator?.SetBool("Attack", true);
        return this;
    }

    /// <summary>An attack animation's event; nothing in play asks whether the creature has attacked.</summary>
    public void ResetAttack()
    {
    }

    public void AttackBadbot()
    {
    }
}
