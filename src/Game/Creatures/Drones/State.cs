using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>One state of a creature's machine; its component sits on a child of the creature root.</summary>
public abstract class State : Component
{
    public Animator? EnemyAnimator;
    public NavMeshAgent? MyEnemyAgent;
    public GameObject? MyParentRoot;
    public GameObject? Player;

    /// <summary>Runs one frame of the state; returns the state to be in next (itself to stay).</summary>
    public abstract State RunCurrentState();

    public virtual void OnStateEntry()
    {
    }

    /// <summary>Binds the creature root's controller and agent when the state is switched on.</summary>
    protected void BindTo(GameObject? parent)
    {
        MyParentRoot = parent;
        EnemyAnimator = IsAlive(parent) ? parent.GetComponent<Animator>() : null;
        MyEnemyAgent = IsAlive(parent) ? parent.GetComponent<NavMeshAgent>() : null;
    }

    protected static float DistanceBetween(GameObject? a, GameObject? b) =>
        IsAlive(a) && IsAlive(b) ? System.Numerics.Vector3.Distance(a.Transform.Position, b.Transform.Position) : float.PositiveInfinity;
}
