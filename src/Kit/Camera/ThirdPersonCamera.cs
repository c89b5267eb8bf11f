using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Kit.Camera;

/// <summary>
/// The gameplay camera: over the right shoulder of its character, turned by the look
/// axes within pitch limits, narrowed for a scope, pulled in front of walls with a sphere
/// cast, and aware of the point under the crosshair that shots go to.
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
    public float Distance = 2.6f;
    public float ShoulderOffset = 0.5f;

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
        var offset = Vector3.Transform(new Vector3(ShoulderOffset, 0f, -Distance), rotation);
        float reach = offset.Length();
        var physics = PhysicsWorld.Of(World);
        if (reach > 1e-4f && physics.SphereCast(pivot, CollisionRadius, offset, out var hit, reach, KitLayers.LevelMask, QueryTriggerInteraction.Ignore))
            offset *= MathF.Max(hit.Distance - 0.05f, 0.1f) / reach;
        Transform.SetPositionAndRotation(pivot + offset, rotation);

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
