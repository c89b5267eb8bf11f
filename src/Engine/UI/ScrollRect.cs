using System.Numerics;

namespace Heistline.Engine.UI;

/// <summary>
/// A scroll view: drag or wheel moves <see cref="Content"/> inside <see cref="Viewport"/>,
/// held within its edges; with snapping, letting go glides the nearest child of the content
/// to the viewport's centre. Drags that start on a button inside it scroll instead of clicking.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IPointerHandler
{
    public RectTransform? Content;

    /// <summary>The visible window; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    /// <summary>Keeps the content from leaving the viewport.</summary>
    public bool Clamped = true;

    public bool SnapToChildren;

    /// <summary>How quickly a snap closes the gap: the fraction left after one second is e^-SnapSpeed.</summary>
    public float SnapSpeed = 12f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    private Vector2? _snapTarget;

    bool IPointerHandler.TakesDrag => true;

    public bool IsSnapping => _snapTarget is not null;

    public RectTransform ViewRect => Viewport is not null && Viewport ? Viewport : RectTransform;

    /// <summary>Lays the UI out now (after content was added or resized this frame).</summary>
    public void ForceLayoutUpdate() => Ui.LayoutNow();

    /// <summary>Moves the content by a distance in canvas units, within the edges.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null || !Content)
            return;
        if (!Horizontal)
            delta.X = 0f;
        if (!Vertical)
            delta.Y = 0f;
        Content.AnchoredPosition = Clamp(Content.AnchoredPosition + delta);
    }

    /// <summary>Glides (or, with <paramref name="immediate"/>, jumps) so the content's child at <paramref name="index"/> sits at the viewport's centre.</summary>
    public void SnapTo(int index, bool immediate = false)
    {
        if (Content is null || !Content || index < 0 || index >= Content.Transform.ChildCount)
            return;
        var target = TargetFor(index);
        if (immediate)
        {
            Content.AnchoredPosition = target;
            _snapTarget = null;
        }
        else
        {
            _snapTarget = target;
        }
    }

    /// <summary>The child of the content nearest the viewport's centre, or -1.</summary>
    public int NearestChild()
    {
        if (Content is null || !Content)
            return -1;
        var centre = ViewCentre();
        int best = -1;
        float bestDistance = float.MaxValue;
        var t = Content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy || child.GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            var c = CentreInView(rect);
            float d = Vector2.DistanceSquared(Mask(c), Mask(centre));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public void StopMovement() => _snapTarget = null;

    void IPointerHandler.OnBeginDrag(in UiPointerEvent e) => _snapTarget = null;

    void IPointerHandler.OnDrag(in UiPointerEvent e)
    {
        float s = Canvas?.Scale ?? 1f;
        ScrollBy(new Vector2(e.Delta.X / s, -e.Delta.Y / s));
    }

    void IPointerHandler.OnEndDrag(in UiPointerEvent e)
    {
        if (SnapToChildren)
            SnapTo(NearestChild());
    }

    /// <summary>The wheel: positive scrolls up (content moves down).</summary>
    internal void Wheel(float amount)
    {
        _snapTarget = null;
        var delta = Vertical ? new Vector2(0f, -amount * ScrollSensitivity) : new Vector2(amount * ScrollSensitivity, 0f);
        ScrollBy(delta);
        if (SnapToChildren)
            SnapTo(NearestChild());
    }

    internal void StepSnap(float dt)
    {
        if (_snapTarget is not { } target || Content is null || !Content)
            return;
        var now = Content.AnchoredPosition;
        float k = 1f - MathF.Exp(-SnapSpeed * dt);
        var next = Vector2.Lerp(now, target, k);
        if (Vector2.Distance(next, target) < 0.5f)
        {
            next = target;
            _snapTarget = null;
        }
        Content.AnchoredPosition = next;
    }

    protected override void OnEnable() => Ui.AddScroll(this);

    protected override void OnDisable()
    {
        _snapTarget = null;
        Ui.RemoveScroll(this);
    }

    private Vector2 TargetFor(int index)
    {
        var child = Content!.Transform.GetChild(index).GameObject.GetComponent<RectTransform>();
        if (child is null)
            return Content.AnchoredPosition;
        var offset = ViewCentre() - CentreInView(child);
        return Clamp(Content.AnchoredPosition + Mask(offset));
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 ViewCentre()
    {
        var r = ViewRect.LocalRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>A child's centre in the viewport's own space.</summary>
    private Vector2 CentreInView(RectTransform rect)
    {
        var r = rect.LocalRect;
        var world = rect.Transform.TransformPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f));
        var local = ViewRect.Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Keeps the content covering the viewport (or, when smaller, inside it), axis by axis.</summary>
    private Vector2 Clamp(Vector2 position)
    {
        if (!Clamped || Content is null)
            return position;
        var view = ViewRect.LocalRect;
        var content = Content.LocalRect;
        // content's rectangle in view space at the proposed position, relative to its current one
        var shift = position - Content.AnchoredPosition;
        var here = Content.Transform.TransformPoint(new Vector3(content.X, content.Y, 0f));
        var minInView = ViewRect.Transform.InverseTransformPoint(here);
        float minX = minInView.X + shift.X, minY = minInView.Y + shift.Y;
        float dx = Limit(minX, content.Width, view.X, view.Width);
        float dy = Limit(minY, content.Height, view.Y, view.Height);
        return position + new Vector2(dx, dy);
    }

    private static float Limit(float min, float size, float viewMin, float viewSize)
    {
        float max = min + size, viewMax = viewMin + viewSize;
        if (size >= viewSize)
        {
            if (min > viewMin)
                return viewMin - min;
            if (max < viewMax)
                return viewMax - max;
            return 0f;
        }
        if (min < viewMin)
            return viewMin - min;
        if (max > viewMax)
            return viewMax - max;
        return 0f;
    }
}
