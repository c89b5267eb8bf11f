using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Game.Frontend;
using Heistline.Game.Mission.State;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Creatures.Drones;

/// <summary>The creature root's machine: runs the current state each frame, one transition at most.</summary>
public sealed class StateManager : Component
{
    public Rigidbody? myRigidBody;
    public State? currentState;

    /// <summary>The start state.</summary>
    public State? IdleState;

    protected override void Awake()
    {
        myRigidBody = GetComponent<Rigidbody>();
        currentState = IdleState;
        currentState?.OnStateEntry();
    }

    protected override void Update()
    {
        if (!IsAlive(currentState))
            return;
        var next = currentState.RunCurrentState();
        if (next && !ReferenceEquals(next, currentState))
            SwitchToNextState(next);
    }

    public void SwitchToNextState(State new_State)
    {
        currentState = new_State;
        currentState.OnStateEntry();
    }

    public void AttackSound()
    {
        if (IsAlive(SoundManager.Instance))
            SoundManager.Instance.Play(SoundName.HandsUp);
    }

    /// <summary>Called by the attack's animation: the mission is lost and attacks stop.</summary>
    public void MissionFailed()
    {
        var registry = ReferenceManager.Instance;
        var level = ReferenceManager.CurrentActiveLevelScript;
        // a level already decided keeps its outcome; the lose screen is shown once
        if (!IsAlive(level) || level.RecordFailure())
        {
            if (IsAlive(registry) && IsAlive(registry.gamePlayCanvasManager))
                registry.gamePlayCanvasManager.ChangeState(ScreenName.LoseImage);
        }
        if (IsAlive(AiStateMachineManager.instance))
            AiStateMachineManager.instance.GameOver = true;
        AttackSound();
    }
}
