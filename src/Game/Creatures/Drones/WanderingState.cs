/*
 * Patrols by alternating between a pause and a walk, with RandomPoint and once recording which is
 * under way. With no point and once false, RunCurrentState schedules GetTarget; while the delay
 * runs, once is true and the creature stands; when GetTarget fills RandomPoint, it walks; arrival
 * clears both and the cycle repeats. Separately, FindPlayer supplies the player and OnTriggerEnter
 * sets CanSeePlayer, and both are needed before the chase takes over.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>
/// Walks a loop of waypoints, pausing two seconds at each, until the player is seen (a collider
/// of the player's tag entering this state's trigger); then hands over to the chase.
/// </summary>
public sealed class WanderingState : State, ITriggerListener
{
    // how near a waypoint counts as reached when the agent's own stopping distance is zero
    private const float ArrivedWithin = 0.25f;
    private const float PauseAtWaypoint = 2f;

    private float RadiusToDetectPlayer;
    public GameObject[] PointsToWander = [];
    public GameObject? RandomPoint;
    public bool CanSeePlayer;
    public State? ChaseState;
    public State? idleState;
    public GameObject? Parent;
    public int currentWaypointIndex;

    /// <summary>
    /// True while a pause is running or a walk is under way, false when the next pause has yet to
    /// be scheduled.
    /// </summary>
    private bool once = true;
    /// <summary>
    /// Reused by each search, since FindPlayer can run every frame; it takes in at most eight
    /// colliders.
    /// </summary>
    private readonly Collider[] _near = new Collider[8];
    private string? _lastLoggedTag;

    /// <summary>The radius within which a creature not told its player looks for one.</summary>
    public float DetectRadius
    {
        get => RadiusToDetectPlayer;
        set => RadiusToDetectPlayer = value;
    }

    protected override void OnEnable()
    {
        BindTo(Parent);
        // A waypoint left over from before is dropped on the next step, because walking needs this
        // to be true; a fresh pause then starts.
        once = false;
    }

    public override State RunCurrentState()
    {
        if (!Player)
            Player = FindPlayer();
        // Tested before the waypoints, so a creature with no route can still start chasing.
        if (Player && CanSeePlayer && IsAlive(ChaseState))
            return ChaseState;
        if (PointsToWander.Length == 0 || !IsAlive(MyParentRoot))
            return this;

        var agent = MyEnemyAgent;
        if (IsAlive(RandomPoint))
        {
            var root = MyParentRoot.Transform.Position;
            var at = RandomPoint.Transform.Position;
            // measured flat, so a waypoint set above the walkable surface is still reached
            float flat = new Vector2(at.X - root.X, at.Z - root.Z).Length();
            // An agent stopping distance of 1.5 gives 1.5 here, while 0 gives 0.25.
            float arrive = IsAlive(agent) ? MathF.Max(agent.stoppingDistance, ArrivedWithin) : ArrivedWithin;
            if (flat >= arrive && once)
            {
                if (IsAlive(agent))
                {
                    agent.SetDestination(at);
                    agent.angularSpeed = 1f;
                    agent.isStopped = false;
                }
                EnemyAnimator?.SetBool("Run", true);
                FaceTarget();
            }
            else
            {
                if (IsAlive(agent))
                {
                    agent.isStopped = true;
                    agent.angularSpeed = 0f;
                }
                EnemyAnimator?.SetBool("Run", false);
                once = false;
                FaceTarget();
                // Clearing the point sends the next frame to the scheduling step below.
                RandomPoint = null;
            }
            return this;
        }
        if (once)
        {
            if (IsAlive(agent))
            {
                agent.isStopped = true;
                agent.angularSpeed = 0f;
            }
            EnemyAnimator?.SetBool("Run", false);
            FaceTarget();
            return this;
        }
        // Set before the call is scheduled, so the following frames wait in the branch above
        // instead of scheduling another.
        once = true;
        Invoke(nameof(GetTarget), PauseAtWaypoint);
        return this;
    }

    public void GetTarget() => RandomPoint = GetPoint();

    public GameObject? GetPoint()
    {
        if (PointsToWander.Length == 0)
            return null;
        // Steps before reading, so three waypoints starting from index 0 are visited as 1, 2, 0. A
        // single waypoint is picked every time.
        currentWaypointIndex = (currentWaypointIndex + 1) % PointsToWander.Length;
        return PointsToWander[currentWaypointIndex];
    }

    public GameObject? FindPlayer()
    {
        var manager = AiStateMachineManager.instance;
        if (!IsAlive(manager))
            return null;
        if (manager.PredefineTarget)
        {
            if (manager.Target)
                return manager.Target;
            var tagged = World.FindWithTag("Player");
            // Stored on the manager, so other creatures that read Target get the same player
            // without searching.
            manager.Target = tagged;
            return tagged;
        }
        if (!IsAlive(MyParentRoot))
            return null;
        int n = PhysicsWorld.Of(World).OverlapSphere(MyParentRoot.Transform.Position, RadiusToDetectPlayer, _near);
        if (n == 0)
            return null;
        // only the first collider found is looked at
        var first = _near[0];
        var tag = first.GameObject.Tag;
        // The search can repeat every frame, so the tag is logged only when it differs from the
        // last one by reference.
        if (!ReferenceEquals(tag, _lastLoggedTag))
        {
            _lastLoggedTag = tag;
            World.Log.Info("Item Name:" + tag);
        }
        return tag == manager.PlayerTag ? first.GameObject : null;
    }

    public GameObject? PlayerReturner() => IsAlive(AiStateMachineManager.instance) ? AiStateMachineManager.instance.Target : null;

    /// <summary>
    /// Changes the target shared by the creatures; a chase or attack state reads it when it is next
    /// enabled.
    /// </summary>
    public void PlayerAssigner(GameObject? player)
    {
        if (IsAlive(AiStateMachineManager.instance))
            AiStateMachineManager.instance.Target = player;
    }

    public void OnTriggerEnter(Collider other)
    {
        var player = IsAlive(ReferenceManager.Instance) ? ReferenceManager.Instance.player : null;
        World.Log.Info(other.GameObject.Tag);
        // The tag is compared with that of the player held by ReferenceManager; with no living
        // player there, nothing counts as seen.
        if (!IsAlive(player) || other.GameObject.Tag != player.Tag)
            return;
        if (IsAlive(MyEnemyAgent))
        {
            MyEnemyAgent.isStopped = true;
            MyEnemyAgent.angularSpeed = 0f;
        }
        EnemyAnimator?.SetBool("Run", false);
        CanSeePlayer = true;
    }

    /// <summary>
    /// Leaving the trigger does not clear CanSeePlayer, so one sighting is enough for the handover.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
    }

    private void FaceTarget()
    {
        if (!IsAlive(MyEnemyAgent) || !IsAlive(MyParentRoot))
            return;
        // The steering target is the point the agent is heading for now, so the creature faces
        // along its path rather than straight at the waypoint.
        var direction = MyEnemyAgent.steeringTarget - Transform.Position;
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        // Flattened so that slopes do not tilt the body; the shortened vector still gives the
        // right heading.
        direction.Y = 0f;
        // a zero direction keeps the facing it has
        if (direction.LengthSquared() < 1e-10f)
            return;
        var look = MathUtil.LookRotation(direction, Vector3.UnitY);
        MyParentRoot.Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1f, World.Time.DeltaTime * 5f));
    }
}
