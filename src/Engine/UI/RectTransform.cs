using System.Numerics;
using Heistline.Engine.Core;

namespace Heistline.Engine.UI;

/// <summary>
/// A UI rectangle placed against its parent's: anchors (fractions of the parent), a pivot,
/// a size on top of the anchored span and a position of the pivot from the anchors, in
/// canvas units with y up. It writes its object's local position and rotation, so the
/// usual transform operations (world position, InverseTransformPoint) work in canvas space.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private float _rotation;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Apply(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Apply(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; Apply(); } }

    /// <summary>Size beyond the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Apply(); } }

    /// <summary>Where the pivot sits from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Apply(); } }

    /// <summary>Degrees, anticlockwise as seen on screen.</summary>
    public float Rotation { get => _rotation; set { _rotation = value; Apply(); } }

    /// <summary>The parent's rect transform, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public Vector2 Size
    {
        get
        {
            var parent = ParentSize();
            return parent * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the object's own space (origin at the pivot, y up).</summary>
    public UiRect LocalRect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches to fill the parent, with margins.</summary>
    public void Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left - _pivot.X * (left + right), bottom - _pivot.Y * (top + bottom));
        Apply();
    }

    /// <summary>Anchors and pivot at one point of the parent, with a size and a position.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _sizeDelta = size;
        _anchoredPosition = position;
        Apply();
    }

    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parent = ParentSize();
        _sizeDelta = size - parent * (_anchorMax - _anchorMin);
        Apply();
    }

    /// <summary>The four corners in canvas units (y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Flat(Vector3.Transform(new Vector3(r.X, r.Y, 0f), m));
        corners[1] = Flat(Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m));
        corners[2] = Flat(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m));
        corners[3] = Flat(Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m));
    }

    /// <summary>Converts a screen point (pixels, top-left origin) into this rectangle's own space; false off every canvas.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null)
            return false;
        var c = canvas.ScreenToCanvas(screen);
        var p = Transform.InverseTransformPoint(new Vector3(c.X, c.Y, 0f));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && Inside(LocalRect, l);

    /// <summary>The rectangle's centre in screen pixels (top-left origin).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            var r = LocalRect;
            var w = Transform.TransformPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f));
            return canvas is null ? new Vector2(w.X, w.Y) : canvas.CanvasToScreen(new Vector2(w.X, w.Y));
        }
    }

    /// <summary>Writes this rectangle's place into its transform (the layout pass does the whole tree each frame).</summary>
    public void Apply()
    {
        if (IsDestroyed)
            return;
        var parent = ParentRect;
        Vector2 parentSize, parentMin;
        if (parent is null)
        {
            parentSize = Canvas.ReferenceSize;
            parentMin = Vector2.Zero;
        }
        else
        {
            parentSize = parent.Size;
            parentMin = -parent._pivot * parentSize;
        }
        var reference = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var p = reference + _anchoredPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        Transform.LocalRotation = _rotation == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rotation * MathUtil.Deg2Rad);
    }

    internal static bool Inside(UiRect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    protected override void Awake() => Apply();

    private Vector2 ParentSize() => ParentRect?.Size ?? Canvas.ReferenceSize;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
