using Heistline.Engine.Animation;
using Heistline.Engine.Audio;
using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Level;

/// <summary>A walking character (a hostage led away): started by a task, it walks its path and counts one target at the end.</summary>
public sealed class WayPointMover : Component
{
    public const float StartDelaySeconds = 1f;

    public static readonly int SadWalk = Animator.StringToHash("SadWalk");

    /// <summary>The path walked; its children are the waypoints in order.</summary>
    public GameObject? myWayPoint;

    public GameObject? currentWayPoint;

    public float moveSpeed = 1.5f;

    public float distanceTreshold = 0.3f;

    public bool isCheck;

    public Animator? myAnimator;

    /// <summary>Walking begins a second later.</summary>
    public void StartMoving() => Invoke(nameof(BeginWalking), StartDelaySeconds);

    public void BeginWalking()
    {
        isCheck = true;
        if (IsAlive(myAnimator))
            myAnimator.SetBool(SadWalk, true);
        var source = GetComponent<AudioSource>();
        source?.Play();
    }

    protected override void Awake() => currentWayPoint = WayPointRoute.Begin(Transform, myWayPoint, currentWayPoint);

    protected override void Update()
    {
        if (!WayPointRoute.Walk(Transform, myWayPoint, ref currentWayPoint, isCheck, moveSpeed * World.Time.DeltaTime, distanceTreshold))
            return;
        World.Log.Info("Reached");
        // at the path's end the character leaves and counts once
        isCheck = false;
        GameObject.SetActive(false);
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level))
            level.CheckForLevelComplete();
    }
}
