using Heistline.Engine.Animation;
using Heistline.Engine.Core;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Level;

/// <summary>The bank manager: walks his path to the fax machine, or a second path when the level switches him over.</summary>
public sealed class ManagerScripts : Component
{
    public static readonly int SadWalk = Animator.StringToHash("SadWalk");
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Fax = Animator.StringToHash("Fax");
    public static readonly int Dead = Animator.StringToHash("Dead");

    public Animator? anim;

    /// <summary>The path walked; its children are the waypoints in order.</summary>
    public GameObject? myWayPoint;

    public GameObject? currentWayPoint;

    /// <summary>Units per second (0 to 15).</summary>
    public float moveSpeed = 1.5f;

    /// <summary>Distance at which a waypoint counts as reached (0.1 to 15).</summary>
    public float distanceTreshold = 0.3f;

    /// <summary>Walking.</summary>
    public bool isCheck;

    public GameObject? secondCheckPoint;

    public void StartMoving()
    {
        isCheck = true;
        SetBool(SadWalk, true);
        SetBool(Idle, false);
    }

    /// <summary>The end of the path: he stands at the fax.</summary>
    public void Stop()
    {
        isCheck = false;
        SetBool(SadWalk, false);
        SetBool(Idle, false);
        SetBool(Fax, true);
    }

    /// <summary>Switches to the second path; he finishes the way to his current waypoint first.</summary>
    public void ChangeinCheckPoint()
    {
        isCheck = true;
        SetBool(SadWalk, true);
        SetBool(Idle, false);
        myWayPoint = secondCheckPoint;
    }

    /// <summary>Bound in the content: the manager has reached the spot where he is to be killed.</summary>
    public void CheckPointOn()
    {
        MissionRig.Objective("Now reach the checkpoint To kill the Manager");
        var level = ReferenceManager.CurrentActiveLevelScript;
        if (IsAlive(level))
            level.LevelProgressHandler();
    }

    public void OnDead() => World.Log.Info("onDead");

    protected override void Awake() => currentWayPoint = WayPointRoute.Begin(Transform, myWayPoint, currentWayPoint);

    protected override void Update()
    {
        if (!WayPointRoute.Walk(Transform, myWayPoint, ref currentWayPoint, isCheck, moveSpeed * World.Time.DeltaTime, distanceTreshold))
            return;
        World.Log.Info("Reached");
        Stop();
    }

    private void SetBool(int hash, bool value)
    {
        if (IsAlive(anim))
            anim.SetBool(hash, value);
    }
}
