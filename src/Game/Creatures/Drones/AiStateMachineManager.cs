using Heistline.Engine.Animation;
using Heistline.Engine.Core;

namespace Heistline.Game.Creatures.Drones;

/// <summary>What every creature of a scene shares: the player to chase, the ready flag and the game-over flag.</summary>
public sealed class AiStateMachineManager : Component
{
    public GameObject? Target;
    public Animator? Man;

    /// <summary>Creatures take <see cref="Target"/> as their player instead of searching.</summary>
    public bool PredefineTarget;
    public string PlayerTag = "Player";
    public float health;
    public bool IsCollisionwithBuilding;
    public bool Ispower3Time;
    public bool IsHit;

    /// <summary>Set when the mission has failed; attacks stop while it is set.</summary>
    public bool GameOver;

    /// <summary>Set by the first creature that finishes its start-up; idle creatures wait for it.</summary>
    public bool IsInitilize;

    public static AiStateMachineManager? instance { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
