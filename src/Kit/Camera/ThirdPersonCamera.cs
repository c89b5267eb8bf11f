using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Camera;

/// <summary>
/// The gameplay camera: over the right shoulder of its character (who stands left of the
/// crosshair), turned by the look axes within pitch limits, narrowed for a scope, and aware
/// of the point under the crosshair that shots go to. A sphere cast from the head, first out
/// to the shoulder and then back, pulls it in front of walls at once and eases it out again;
/// pulled in close, it rises over the head rather than sink into the character.
/// </summary>
[ExecutionOrder(100)]
public sealed class ThirdPersonCamera : Component
{
    public CharacterActor? Target;

    /// <summary>The player input whose screen gates the look axes: while its controls are not shown the view holds still. Null: always looks.</summary>
    public Input.ThirdPersonInput? PlayerInput;

    /// <summary>Height above the feet the camera turns around: the character's head.</summary>
    public float PivotHeight = 1.65f;

    /// <summary>How far behind the pivot, and how far to its right, the camera sits: over the right shoulder.</summary>
    public float Distance = 2.8f;
    public float ShoulderOffset = 0.75f;

    /// <summary>Metres a second the camera slides back out once a wall no longer pushes it in.</summary>
    public float EaseOutSpeed = 3f;

    /// <summary>How far from the character's upright axis the camera must stay, and the top of the head it rises over.</summary>
    public float BodyClearance = 0.55f;
    public float HeadTop = 1.95f;

    /// <summary>Degrees the view looks down at the start, a little, so the floor ahead shows.</summary>
    public float StartPitch = 6f;
    public float MinPitch = -35f;
    public float MaxPitch = 55f;

    /// <summary>Degrees turned per unit of the look axes a frame.</summary>
    public float LookSensitivity = 2f;
    public float NormalFieldOfView = 60f;
    public float DefaultScopeFieldOfView = 25f;

    /// <summary>Degrees a second the view narrows or widens.</summary>
    public float ZoomSpeed = 160f;
    public float CollisionRadius = 0.2f;
    public float CrosshairRange = 200f;

    /// <summary>Opacity of the crosshair; panels that cover the game set it to 0.</summary>
    public float CrosshairAlpha = 1f;

    private Engine.Rendering.Camera? _camera;
    private float _yaw;
    private float _pitch;
    private bool _scoped;
    private float _scopeFieldOfView;
    private bool _hasYaw;
    private bool _hasPitch;
    private Vector3 _targetPoint;
    /// <summary>Room kept between the cast sphere and what it met, so the next cast starts clear of it.</summary>
    private const float Skin = 0.1f;

    private float _side = -1f;
    private float _back = -1f;

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    public bool IsScoped => _scoped;

    /// <summary>Where the crosshair points: the first thing under it, or far along the view.</summary>
    public Vector3 TargetPoint => _targetPoint;

    public Vector3 ViewForward
    {
        get
        {
            float y = _yaw * MathUtil.Deg2Rad, p = _pitch * MathUtil.Deg2Rad;
            return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        }
    }

    /// <summary>Narrows the view this frame (to the given field of view, or the default when 0 or less).</summary>
    public void SetScope(bool on, float fieldOfView = 0f)
    {
        _scoped = on;
        _scopeFieldOfView = fieldOfView > 0f ? fieldOfView : DefaultScopeFieldOfView;
    }

    public void SetYaw(float degrees)
    {
        _yaw = degrees;
        _hasYaw = true;
    }

    protected override void Awake() => _camera = GetComponent<Engine.Rendering.Camera>();

    /// <summary>Where the eye goes this frame: the shoulder leg and then the back leg, each cut short by what it meets.</summary>
    private Vector3 Place(PhysicsWorld physics, Vector3 pivot, Quaternion rotation)
    {
        float dt = World.Time.UnscaledDeltaTime;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        float side = Leg(physics, pivot, right, ShoulderOffset, ref _side, dt);
        var shoulder = pivot + right * side;
        float behind = Leg(physics, shoulder, back, Distance, ref _back, dt);
        var eye = shoulder + back * behind;
        // a leg that starts grazing a corner can slip past it: the straight line from the head has the last word
        var reach = eye - pivot;
        float length = reach.Length();
        if (length > 1e-4f && physics.SphereCast(pivot, CollisionRadius, reach / length, out var cut, length, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            eye = pivot + reach / length * MathF.Max(cut.Distance - Skin, 0f);

        // too close to the body: rise over the head, as far as the ceiling lets
        var feet = Target!.Position;
        var across = new Vector3(eye.X - feet.X, 0f, eye.Z - feet.Z);
        float top = feet.Y + HeadTop + CollisionRadius;
        if (across.Length() < BodyClearance && eye.Y < top)
        {
            float rise = top - eye.Y;
            if (physics.SphereCast(eye, CollisionRadius, Vector3.UnitY, out var ceiling, rise, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
                rise = MathF.Max(ceiling.Distance - 0.05f, 0f);
            eye += Vector3.UnitY * rise;
        }
        return eye;
    }

    /// <summary>How far along <paramref name="direction"/> the eye may go: in at once on a hit, out again gently.</summary>
    private float Leg(PhysicsWorld physics, Vector3 from, Vector3 direction, float wanted, ref float current, float dt)
    {
        float free = wanted;
        if (wanted > 1e-4f && physics.SphereCast(from, CollisionRadius, direction, out var hit, wanted, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            free = MathF.Max(hit.Distance - Skin, 0f);
        current = current < 0f || free < current ? free : MathF.Min(free, current + EaseOutSpeed * dt);
        return current;
    }

    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        if (!_hasYaw)
            SetYaw(MathUtil.Yaw(Target.Forward));
        if (!_hasPitch)
        {
            // a scene that sets the heading still starts at the usual pitch
            _pitch = StartPitch;
            _hasPitch = true;
        }
        var input = World.Input;
        if (PlayerInput is null || PlayerInput.IsLive)
        {
            _yaw = MathUtil.Wrap360(_yaw + input.GetAxis(Engine.Input.VirtualInput.MouseX) * LookSensitivity);
            _pitch = Math.Clamp(_pitch - input.GetAxis(Engine.Input.VirtualInput.MouseY) * LookSensitivity, MinPitch, MaxPitch);
        }

        var rotation = Quaternion.CreateFromYawPitchRoll(_yaw * MathUtil.Deg2Rad, _pitch * MathUtil.Deg2Rad, 0f);
        var pivot = Target.Position + Vector3.UnitY * PivotHeight;
        var physics = PhysicsWorld.Of(World);
        Transform.SetPositionAndRotation(Place(physics, pivot, rotation), rotation);

        if (_camera is not null)
        {
            float wanted = _scoped ? _scopeFieldOfView : NormalFieldOfView;
            _camera.FieldOfView = MathUtil.MoveTowards(_camera.FieldOfView, wanted, ZoomSpeed * World.Time.UnscaledDeltaTime);
        }

        var forward = ViewForward;
        var eye = Transform.Position;
        _targetPoint = physics.Raycast(eye, forward, out var aimHit, CrosshairRange, KitLayers.ShotMask, QueryTriggerInteraction.Ignore, Target.GameObject)
            ? aimHit.Point
            : eye + forward * CrosshairRange;
        _scoped = false;
    }
}
