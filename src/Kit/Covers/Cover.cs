using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Covers;

/// <summary>
/// A piece of level geometry a character can shelter behind, described by a trigger box
/// on the cover layer. The box's forward axis is the way a sheltering character faces;
/// its back face is the line the character's feet stand on. Keeps the characters that
/// hold or head for it.
/// </summary>
public sealed class Cover : Component
{
    /// <summary>A cover taller than this hides a standing character.</summary>
    public const float TallThreshold = 1.2f;

    /// <summary>A character can step out past the left end.</summary>
    public bool OpenLeft = true;

    public bool OpenRight = true;

    /// <summary>The cover continuing this one past its left end, if any.</summary>
    public Cover? LeftAdjacent;

    public Cover? RightAdjacent;

    // room for the few who share a cover, made with it rather than when the first guard runs in mid-fight
    private readonly List<CoverUser> _users = new(4);
    private Vector3 _faceCenter;
    private Vector3 _forward = Vector3.UnitZ;
    private Vector3 _right = Vector3.UnitX;
    private float _halfWidth;
    private float _bottom;
    private float _top;

    public Vector3 Forward => _forward;

    public Vector3 Right => _right;

    public Vector3 Left => -_right;

    /// <summary>Heading of the forward direction in degrees.</summary>
    public float Yaw => MathUtil.Yaw(_forward);

    public bool IsTall => _top - _bottom > TallThreshold;

    public float Bottom => _bottom;

    public float Top => _top;

    public float Width => _halfWidth * 2f;

    /// <summary>Middle of the standing line, on the floor.</summary>
    public Vector3 FaceCenter => _faceCenter;

    public int UserCount => _users.Count;

    public CoverUser GetUser(int index) => _users[index];

    /// <summary>Re-reads the box after the cover was moved or resized.</summary>
    public void Refresh()
    {
        var box = GetComponent<BoxCollider>();
        var t = Transform;
        var size = box?.size ?? Vector3.One;
        var center = t.TransformPoint(box?.center ?? Vector3.Zero);
        var half = size * 0.5f * Vector3.Abs(t.LossyScale);
        var f = MathUtil.Flat(t.Forward);
        _forward = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        _right = Vector3.Cross(Vector3.UnitY, _forward);
        _halfWidth = half.X;
        _bottom = center.Y - half.Y;
        _top = center.Y + half.Y;
        var face = center - _forward * half.Z;
        _faceCenter = new Vector3(face.X, _bottom, face.Z);
    }

    /// <summary>The left end of the standing line moved <paramref name="offset"/> further out (negative: inwards), at a given height.</summary>
    public Vector3 LeftCorner(float height, float offset = 0f) => Corner(-1f, height, offset);

    public Vector3 RightCorner(float height, float offset = 0f) => Corner(1f, height, offset);

    /// <summary>The point of the standing line nearest a position, kept <paramref name="sideMargin"/> inside the ends and moved <paramref name="frontDistance"/> back from the face.</summary>
    public Vector3 ClosestPointTo(Vector3 position, float sideMargin, float frontDistance)
    {
        float along = Vector3.Dot(position - _faceCenter, _right);
        float limit = MathF.Max(_halfWidth - sideMargin, 0f);
        along = Math.Clamp(along, -limit, limit);
        return _faceCenter + _right * along - _forward * frontDistance;
    }

    /// <summary>
    /// Whether a position is on the sheltered side: the way from it to the nearest point of
    /// the standing line is within 18 degrees of the forward direction. A point on the line
    /// counts. A character already in cover may lean out a little further.
    /// </summary>
    public bool IsInFront(Vector3 observer, bool isAlreadyInCover = false)
    {
        var nearest = ClosestPointTo(observer, 0f, 0f);
        var d = new Vector3(nearest.X - observer.X, 0f, nearest.Z - observer.Z);
        float length = d.Length();
        if (length < 1e-4f)
            return true;
        float limit = isAlreadyInCover ? 0.8f : 0.95f;
        return Vector3.Dot(d / length, _forward) >= limit;
    }

    /// <summary>A heading lies to the left when the cover's yaw minus it, wrapped to [-180, 180], is from 0 to 180.</summary>
    public bool IsLeft(float yawDegrees)
    {
        float delta = Wrap180(Yaw - yawDegrees);
        return delta >= 0f && delta <= 180f;
    }

    public bool IsRight(float yawDegrees)
    {
        float delta = Wrap180(Yaw - yawDegrees);
        return delta >= -180f && delta <= 0f;
    }

    /// <summary>Enters or refreshes a user; one entry per character.</summary>
    public void RegisterUser(BaseActor actor, Vector3 position)
    {
        for (int i = 0; i < _users.Count; i++)
        {
            if (ReferenceEquals(_users[i].Actor, actor))
            {
                _users[i] = new CoverUser(actor, position);
                return;
            }
        }
        _users.Add(new CoverUser(actor, position));
    }

    public void UnregisterUser(BaseActor actor)
    {
        for (int i = 0; i < _users.Count; i++)
        {
            if (ReferenceEquals(_users[i].Actor, actor))
            {
                _users.RemoveAt(i);
                return;
            }
        }
    }

    public bool TryGetUser(BaseActor actor, out Vector3 position)
    {
        for (int i = 0; i < _users.Count; i++)
        {
            if (ReferenceEquals(_users[i].Actor, actor))
            {
                position = _users[i].Position;
                return true;
            }
        }
        position = default;
        return false;
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        CoverRegistry.Of(World).Register(this);
    }

    protected override void OnDisable() => CoverRegistry.Of(World).Unregister(this);

    protected override void OnDestroy() => CoverRegistry.Of(World).Unregister(this);

    private Vector3 Corner(float side, float height, float offset)
    {
        var p = _faceCenter + _right * (side * (_halfWidth + offset));
        return new Vector3(p.X, height, p.Z);
    }

    private static float Wrap180(float degrees)
    {
        float d = MathUtil.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }
}
