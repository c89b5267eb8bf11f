using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Covers;

namespace Heistline.Kit.Characters;

/// <summary>
/// Moves a character's upright capsule: walks, runs and sprints at fractions of the run
/// speed, slides along a cover's face, crouches (a shorter capsule), rolls and jumps, turns
/// the body, and keeps the feet on the ground. The actor calls <see cref="Step"/> once a frame.
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>Units a second at speed factor 1; walking is 0.5 of it, sprinting 2.</summary>
    public float RunSpeed = 4f;

    /// <summary>Highest speed factor while crouched.</summary>
    public float CrouchSpeedFactor = 0.5f;

    /// <summary>Highest speed factor along a cover.</summary>
    public float CoverSpeedFactor = 0.5f;

    /// <summary>How far inside each end of its cover's line a character in cover is held.</summary>
    public const float CoverSideMargin = 0.1f;

    /// <summary>Degrees a second the body turns.</summary>
    public float TurnSpeed = 720f;

    public float StandingHeight = 1.8f;
    public float CrouchHeight = 1.1f;
    public float Radius = 0.35f;

    /// <summary>Units a second the capsule grows or shrinks when standing up or crouching.</summary>
    public float HeightChangeSpeed = 6f;

    public float RollDistance = 3.5f;
    public float RollDuration = 0.6f;
    public float JumpSpeed = 5f;

    private CharacterController? _controller;
    private Vector3 _velocity;
    private Vector3 _rollDirection;
    private float _verticalSpeed;
    private float _height;
    private float _rollTimer;
    private bool _isCrouching;

    public CharacterController? Controller => _controller;

    /// <summary>Horizontal velocity of the last step.</summary>
    public Vector3 Velocity => _velocity;

    public float CurrentHeight => _height;

    public bool IsCrouching => _isCrouching;

    public bool IsRolling => _rollTimer > 0f;

    public bool IsGrounded => _controller?.isGrounded ?? true;

    /// <summary>Starts a roll along a horizontal direction; false while one is under way.</summary>
    public bool BeginRoll(Vector3 direction)
    {
        if (IsRolling)
            return false;
        var flat = MathUtil.Flat(direction);
        _rollDirection = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : MathUtil.Flat(Transform.Forward);
        _rollTimer = MathF.Max(RollDuration, 1e-3f);
        return true;
    }

    /// <summary>A frame without moving at all: the body stays where it lies.</summary>
    public void Rest() => _velocity = Vector3.Zero;

    public void Jump()
    {
        if (IsGrounded && !IsRolling)
            _verticalSpeed = JumpSpeed;
    }

    /// <summary>
    /// One frame of movement. <paramref name="move"/> is a horizontal direction whose length is
    /// the speed factor; <paramref name="face"/> a direction to turn the body to (zero: the way it moves).
    /// </summary>
    public void Step(float deltaTime, Vector3 move, Vector3 face, bool crouch, Cover? cover, Vector3? stopAt)
    {
        if (_controller is null || deltaTime <= 0f)
            return;
        var position = Transform.Position;
        Vector3 displacement;
        if (IsRolling)
        {
            _rollTimer -= deltaTime;
            displacement = _rollDirection * (RollDistance / MathF.Max(RollDuration, 1e-3f) * deltaTime);
            face = _rollDirection;
            crouch = true;
        }
        else
        {
            float factor = move.Length();
            if (crouch)
                factor = MathF.Min(factor, CrouchSpeedFactor);
            var direction = factor > 1e-5f ? move / move.Length() : Vector3.Zero;
            displacement = direction * (factor * RunSpeed * deltaTime);
            if (cover is not null)
            {
                float along = Vector3.Dot(displacement, cover.Right);
                along = Math.Clamp(along, -CoverSpeedFactor * RunSpeed * deltaTime, CoverSpeedFactor * RunSpeed * deltaTime);
                var onLine = cover.ClosestPointTo(position + cover.Right * along, CoverSideMargin, 0f);
                var target = new Vector3(onLine.X, position.Y, onLine.Z);
                displacement = MathUtil.MoveTowards(position, target, MathF.Abs(along) + 3f * deltaTime) - position;
            }
            else if (stopAt is { } end)
            {
                // never step past the destination
                float left = PathFollower.FlatDistance(position, end);
                float len = MathUtil.Flat(displacement).Length();
                if (len > left && len > 1e-6f)
                    displacement *= left / len;
            }
        }

        _verticalSpeed = _controller.isGrounded && _verticalSpeed <= 0f ? -1f : _verticalSpeed + PhysicsGravity() * deltaTime;
        displacement.Y = _verticalSpeed * deltaTime;
        var before = position;
        _controller.Move(displacement);
        var moved = Transform.Position - before;
        _velocity = new Vector3(moved.X, 0f, moved.Z) / deltaTime;
        if (_controller.isGrounded && _verticalSpeed < 0f)
            _verticalSpeed = -1f;

        Turn(deltaTime, face.LengthSquared() > 1e-8f ? face : move);
        SetHeight(deltaTime, crouch);
    }

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController>();
        _height = StandingHeight;
        ApplyHeight();
    }

    private float PhysicsGravity() => World.GetService<PhysicsWorld>()?.Gravity.Y ?? -9.81f;

    private void Turn(float deltaTime, Vector3 toward)
    {
        var flat = MathUtil.Flat(toward);
        if (flat.LengthSquared() < 1e-8f)
            return;
        var wanted = MathUtil.YawRotation(MathUtil.Yaw(flat));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, TurnSpeed * deltaTime);
    }

    private void SetHeight(float deltaTime, bool crouch)
    {
        _isCrouching = crouch;
        float target = crouch ? CrouchHeight : StandingHeight;
        if (MathF.Abs(target - _height) < 1e-4f)
            return;
        _height = MathUtil.MoveTowards(_height, target, HeightChangeSpeed * deltaTime);
        ApplyHeight();
    }

    private void ApplyHeight()
    {
        if (_controller is null)
            return;
        _controller.radius = Radius;
        _controller.height = _height;
        _controller.center = new Vector3(0f, _height * 0.5f, 0f);
        _controller.RefreshShape();
    }
}
