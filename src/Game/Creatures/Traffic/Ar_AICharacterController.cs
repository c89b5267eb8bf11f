/*
 * Each frame passes the target's position to the navigation agent, then turns the velocity the
 * agent wants into a flat move for the character motor. Start looks up both parts, and Update does
 * nothing while either is missing. The target is read anew each frame, so CrowdStroll redirects a
 * person just by moving its goal object.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Navigation;
using Heistline.Kit.Characters;

namespace Heistline.Game.Creatures.Traffic;

/// <summary>Walks a character to a target with a navigation agent steering and the character motor moving.</summary>
public sealed class Ar_AICharacterController : Component
{
    public NavMeshAgent? agent;
    public CharacterMotor? character;
    public Transform? target;

    public void SetTarget(Transform? newTarget) => target = newTarget;

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<CharacterMotor>();
        if (agent is null)
            return;
        // the agent steers; the motor moves and turns the body
        agent.updateRotation = false;
        agent.updatePosition = true;
    }

    protected override void Update()
    {
        if (agent is null || character is null)
            return;
        if (target is not null && target.GameObject)
            agent.SetDestination(target.Position);
        float dt = World.Time.DeltaTime;
        if (agent.remainingDistance > agent.stoppingDistance)
        {
            var velocity = agent.desiredVelocity;
            velocity.Y = 0f;
            // The agent's speed as a fraction of RunSpeed, capped at 1 below: 2 against a RunSpeed
            // of 4 gives a move of length 0.5. A RunSpeed of zero gives no move instead of a
            // division by zero.
            float speed = character.RunSpeed > 0f ? velocity.Length() / character.RunSpeed : 0f;
            // Normalizing a zero vector would give NaN, so a near-zero velocity becomes a zero
            // move.
            var move = velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(velocity) * MathF.Min(speed, 1f) : Vector3.Zero;
            character.Step(dt, move, Vector3.Zero, false, null, null);
        }
        else
        {
            character.Step(dt, Vector3.Zero, Vector3.Zero, false, null, null);
        }
    }
}
