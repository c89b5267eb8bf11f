/*
 * Runs a world's UI in two halves per frame. Step feeds pointer and key input to widgets, testing
 * hits against the list the last LateStep built. LateStep steps scroll snapping, lays the canvases
 * out, refreshes tints and walks the active canvases to rebuild the draw list, the hit list and
 * the DrawIndex numbers by which Tab and the top-panel choice order things. Canvases, selectables,
 * panels and scroll rects take part only while registered through the internal Add and Remove
 * methods.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Input;

namespace Heistline.Engine.UI;

/// <summary>
/// The world's UI: before Update it turns pointer and key input into widget events; after
/// LateUpdate it lays every canvas out and builds the draw list the renderer walks
/// (<see cref="DrawList"/>, back to front, with the toast on top). Hit tests are headless.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>Pixels the pointer must travel while pressed before a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    /// <summary>Toast text size in canvas units.</summary>
    public const float ToastFontSize = 34f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Canvases in ascending SortOrder, refilled at each layout; LateStep walks them in this order,
    /// so a higher one draws on top.
    /// </summary>
    private readonly List<Canvas> _sorted = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Panel> _panels = [];
    private readonly List<ScrollRect> _scrolls = [];
    private readonly List<UiDrawItem> _draw = new(256);
    /// <summary>
    /// Graphics that can take the pointer, in draw order, so a search from the end meets the
    /// topmost first.
    /// </summary>
    private readonly List<HitEntry> _hits = new(128);
    /// <summary>
    /// Handler found under the last press; it stays set during a drag and is cleared on release.
    /// </summary>
    private IPointerHandler? _pressed;
    /// <summary>
    /// First handler with TakesDrag at or above the pressed graphic; it may be _pressed itself or
    /// one of its ancestors.
    /// </summary>
    private IPointerHandler? _dragTarget;
    private Selectable? _hovered;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;
    private bool _dragging;
    /// <summary>
    /// Numbers graphics and panels from one sequence across the canvases, so their DrawIndex values
    /// can be compared with each other.
    /// </summary>
    private int _drawCounter;

    private UiSystem(World world) => _world = world;

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public int Order => 100;

    /// <summary>Text measurement; the desktop host sets its font's, tests keep the fixed one.</summary>
    public IFontMetrics FontMetrics { get; set; } = new FixedFontMetrics();

    /// <summary>The widget Enter acts on, moved by Tab; null leaves Enter to the top panel's default button.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>What to draw this frame, back to front; valid until the next layout pass.</summary>
    public ReadOnlySpan<UiDrawItem> DrawList => CollectionsMarshal.AsSpan(_draw);

    /// <summary>
    /// The factory registers both frame halves and the click finder along with the service, so a
    /// caller needs no other setup.
    /// </summary>
    public static UiSystem For(World world) =>
        world.GetOrAddService(static w =>
            {
                var made = new UiSystem(w);
                w.AddSystem(made);
                w.AddSystem(new LatePass(made));
                w.SetService<IClickTargetFinder>(new UiClickTargetFinder(made));
                return made;
            });

    /// <summary>The topmost widget handler under a screen point (pixels, top-left origin), or null.</summary>
    public IPointerHandler? HandlerAt(Vector2 screen) => HitAt(screen) is { } g ? FindHandler(g, dragOnly: false) : null;

    /// <summary>The topmost hittable graphic under a screen point, or null.</summary>
    public Graphic? HitAt(Vector2 screen)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            var g = h.Graphic;
            // The entry was recorded by the last draw pass, so the state that may have changed
            // since is read again; the clip is the recorded one.
            if (!g || !g.IsActiveAndEnabled || !g.RaycastTarget || !h.Clip.Contains(screen))
                continue;
            if (g.RectTransform.ContainsScreenPoint(screen))
                return g;
        }
        return null;
    }

    /// <summary>Lays every canvas out now: sizes, anchors and layout groups.</summary>
    public void LayoutNow()
    {
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            // The canvas takes the screen's size before its tree is arranged, because the children
            // are placed within it.
            _sorted[i].FitTo(_world.Screen);
            Arrange(_sorted[i].Transform);
        }
    }

    public void Step(World world)
    {
        // Input comes before this frame's layout, so canvases are fitted here too; a changed
        // screen size is then taken in before hits are tested.
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].FitTo(world.Screen);
        var input = world.Input;
        var events = input.PointerEvents;
        for (int i = 0; i < events.Length; i++)
            HandlePointer(events[i]);
        // Runs once per frame from the current pointer position, after the queued events, and so
        // also notices widgets that moved under a still pointer.
        Hover(input.PointerPosition);
        if (input.ScrollDelta != 0f && HitAt(input.PointerPosition) is { } g && g.GetComponentInParent<ScrollRect>() is { } scroll)
            scroll.Wheel(input.ScrollDelta);
        HandleKeys(input);
    }

    internal int HitCount => _hits.Count;

    internal HitEntry GetHit(int index) => _hits[index];

    internal void AddCanvas(Canvas c)
    {
        // Registering twice has no effect; a duplicate would be laid out and drawn twice.
        if (!_canvases.Contains(c))
            _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddSelectable(Selectable s)
    {
        if (!_selectables.Contains(s))
            _selectables.Add(s);
    }

    /// <summary>
    /// Also lets go of focus and hover, so Enter and Hover do not act on a widget that has been
    /// removed.
    /// </summary>
    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        if (ReferenceEquals(Focused, s))
            Focused = null;
        if (ReferenceEquals(_hovered, s))
            _hovered = null;
    }

    internal void AddPanel(Panel p)
    {
        if (!_panels.Contains(p))
            _panels.Add(p);
    }

    internal void RemovePanel(Panel p) => _panels.Remove(p);

    internal void AddScroll(ScrollRect s)
    {
        if (!_scrolls.Contains(s))
            _scrolls.Add(s);
    }

    internal void RemoveScroll(ScrollRect s) => _scrolls.Remove(s);

    /// <summary>
    /// Climbs from the graphic towards the root and returns the first active handler, in component
    /// order on each object. With dragOnly, handlers that do not take drags are passed over.
    /// </summary>
    internal static IPointerHandler? FindHandler(Component from, bool dragOnly)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is IPointerHandler h and Component c && c.IsActiveAndEnabled && (!dragOnly || h.TakesDrag))
                    return h;
            }
            // The canvas object has been searched by now; stopping here keeps a nested canvas from
            // passing input to handlers outside it.
            if (go.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    /// <summary>
    /// Follows one press at a time: Down picks the targets, Move may turn the press into a drag, Up
    /// ends the drag or sends the click.
    /// </summary>
    private void HandlePointer(PointerEvent ev)
    {
        var pos = ev.Position;
        var delta = pos - _lastPointer;
        _lastPointer = pos;
        switch (ev.Kind)
        {
            case PointerEventKind.Down:
                _dragging = false;
                _pressPosition = pos;
                var hit = HitAt(pos);
                _pressed = hit is null ? null : FindHandler(hit, dragOnly: false);
                // Both targets are fixed at the press. For a clickable widget inside a draggable
                // one, _pressed is the inner and _dragTarget the outer.
                _dragTarget = hit is null ? null : FindHandler(hit, dragOnly: true);
                _pressed?.OnPointerDown(new UiPointerEvent(pos, Vector2.Zero, pos));
                break;
            case PointerEventKind.Move:
                if (_dragTarget is null || (_pressed is null && !_dragging))
                    break;
                var e = new UiPointerEvent(pos, delta, _pressPosition);
                // Straight-line distance from the press: 8 across starts a drag, while 5 across
                // and 5 down (about 7.07) does not.
                if (!_dragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
                {
                    _dragging = true;
                    // the press turns into a drag: whatever was pressed lets go without a click
                    if (_pressed is not null && !ReferenceEquals(_pressed, _dragTarget))
                        _pressed.OnPointerUp(e);
                    _dragTarget.OnBeginDrag(e);
                    // The first drag step carries the whole travel since the press, so the pixels
                    // spent reaching the threshold are not lost.
                    _dragTarget.OnDrag(new UiPointerEvent(pos, pos - _pressPosition, _pressPosition));
                    break;
                }
                if (_dragging)
                    _dragTarget.OnDrag(e);
                break;
            case PointerEventKind.Up:
                var up = new UiPointerEvent(pos, delta, _pressPosition);
                // A drag ends without a click. A pressed widget that is not the drag target had
                // its OnPointerUp when the drag began, so it gets no second one.
                if (_dragging)
                {
                    _dragTarget?.OnEndDrag(up);
                    if (ReferenceEquals(_pressed, _dragTarget))
                        _pressed?.OnPointerUp(up);
                }
                else if (_pressed is not null)
                {
                    _pressed.OnPointerUp(up);
                    var under = HitAt(pos);
                    // Only a release over the same handler is a click; pressing one widget and
                    // releasing over another sends OnPointerUp alone.
                    if (under is not null && ReferenceEquals(FindHandler(under, dragOnly: false), _pressed))
                        _pressed.OnPointerClick(up);
                }
                _pressed = null;
                _dragTarget = null;
                _dragging = false;
                break;
        }
    }

    private void Hover(Vector2 pointer)
    {
        // A topmost handler that is not a Selectable gives null, so it clears the hover and
        // whatever lies behind it is not lit.
        var now = HitAt(pointer) is { } g ? FindHandler(g, dragOnly: false) as Selectable : null;
        if (ReferenceEquals(now, _hovered))
            return;
        if (_hovered is not null)
            _hovered.Hovered = false;
        _hovered = now;
        if (now is not null)
            now.Hovered = true;
    }

    private void HandleKeys(VirtualInput input)
    {
        if (input.GetKeyDown("Tab"))
            MoveFocus();
        if (input.GetKeyDown("Return") || input.GetKeyDown("KP_Enter"))
        {
            // A focused widget that cannot be interacted with does not swallow Enter; the key then
            // falls to the top panel's default button.
            if (Focused is not null && Focused && Focused.IsInteractable())
                Focused.Submit();
            else
                TopPanel()?.DefaultButton?.Press();
        }
        if (input.GetKeyDown("Escape"))
            TopPanel()?.BackButton?.Press();
    }

    /// <summary>
    /// Picks the active panel with the highest DrawIndex, the one met last in the latest walk; a
    /// negative index rules a panel out.
    /// </summary>
    private Panel? TopPanel()
    {
        Panel? top = null;
        for (int i = 0; i < _panels.Count; i++)
        {
            var p = _panels[i];
            if (p.IsActiveAndEnabled && p.DrawIndex >= 0 && (top is null || p.DrawIndex > top.DrawIndex))
                top = p;
        }
        return top;
    }

    private void MoveFocus()
    {
        // With no live focus the search starts at -1, so the first widget in draw order wins.
        // Given orders 3, 7 and 9 with 7 focused, Tab goes to 9 and then wraps to 3.
        int current = Focused is not null && Focused ? OrderOf(Focused) : -1;
        Selectable? next = null, first = null;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            int order = OrderOf(s);
            if (order < 0 || !s.IsInteractable())
                continue;
            if (first is null || order < OrderOf(first))
                first = s;
            if (order > current && (next is null || order < OrderOf(next)))
                next = s;
        }
        Focused = next ?? first;
    }

    /// <summary>
    /// Uses the target graphic, or else the graphic on the same object; with neither the result is
    /// -1, which MoveFocus skips.
    /// </summary>
    private static int OrderOf(Selectable s) => (s.TargetGraphic ?? s.GameObject.GetComponent<Graphic>())?.DrawIndex ?? -1;

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int at = _sorted.Count;
            // The strict comparison keeps canvases of equal SortOrder in the order they were
            // registered: 0, 5, 0 becomes first 0, second 0, 5.
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder)
                at--;
            _sorted.Insert(at, c);
        }
    }

    /// <summary>
    /// Works from parent to child: an object's own rect is applied, then its layout group places
    /// the children, and only then are they visited. An inactive object ends the descent.
    /// </summary>
    private static void Arrange(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        go.GetComponent<RectTransform>()?.Apply();
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
            group.Arrange();
        for (int i = 0; i < t.ChildCount; i++)
            Arrange(t.GetChild(i));
    }

    private void LateStep(World world)
    {
        // Unscaled time keeps scroll snapping going when game time is slowed or stopped.
        float dt = world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _scrolls.Count; i++)
            _scrolls[i].StepSnap(dt);
        LayoutNow();
        // Must come before the walk, since Emit multiplies StateTint into the colour it records.
        for (int i = 0; i < _selectables.Count; i++)
            _selectables[i].RefreshTint();
        _draw.Clear();
        _hits.Clear();
        _drawCounter = 0;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.IsActiveAndEnabled)
                Walk(canvas.Transform, canvas, 1f, canvas.ScreenRect, raycastable: true);
        }
        // Added last so that it lies over the canvases; it gets no hit entry and does not block
        // the pointer.
        AddToast(world);
    }

    /// <summary>
    /// Alpha, clip and raycastable are passed by value, so a change reaches the subtree but not
    /// siblings; a group at 0.5 inside another at 0.5 draws at 0.25.
    /// </summary>
    private void Walk(Transform t, Canvas canvas, float alpha, UiRect clip, bool raycastable)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            // A nested group can switch raycasts off but not back on once an outer group has
            // blocked them.
            raycastable &= group.BlocksRaycasts;
        }
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Graphic g when g.Enabled:
                    Emit(g, canvas, alpha, clip, raycastable);
                    break;
                case Panel p when p.Enabled:
                    p.DrawIndex = _drawCounter++;
                    break;
            }
        }
        // Narrowed after this object's own graphics were emitted, so the mask cuts its children
        // and not itself.
        if (go.GetComponent<RectMask>() is { Enabled: true } && go.GetComponent<RectTransform>() is { } maskRect)
            clip = clip.Intersect(Screen(maskRect, canvas, out _));
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), canvas, alpha, clip, raycastable);
    }

    private void Emit(Graphic g, Canvas canvas, float alpha, UiRect clip, bool raycastable)
    {
        // Numbered before the early returns, so a transparent or empty graphic still has its place
        // in the Tab order.
        g.DrawIndex = _drawCounter++;
        var rect = Screen(g.RectTransform, canvas, out float rotation);
        var color = g.Color * g.StateTint;
        color = color.WithAlpha(color.A * alpha);
        // Recorded before the transparency test, so a graphic with zero alpha can still receive
        // the pointer.
        if (raycastable && g.RaycastTarget)
            _hits.Add(new HitEntry(g, clip, alpha));
        if (color.A <= 0f)
            return;
        string? text = null;
        float fontSize = 0f;
        if (g is Text label)
        {
            if (label.Value.Length == 0)
                return;
            label.GetLines();
            text = label.Value;
            fontSize = label.FontSize * canvas.Scale;
        }
        _draw.Add(new UiDrawItem(g.DrawKind, g, rect, rotation, color, clip, canvas.Scale, text, fontSize));
    }

    /// <summary>A rect transform's unrotated box on screen and its clockwise turn in degrees.</summary>
    private static UiRect Screen(RectTransform rt, Canvas canvas, out float rotation)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        for (int i = 0; i < 4; i++)
            c[i] = canvas.CanvasToScreen(c[i]);
        // Corners 0 and 2 are opposite each other; 0 to 3 spans the width and 0 to 1 the height.
        var centre = (c[0] + c[2]) * 0.5f;
        float w = Vector2.Distance(c[0], c[3]);
        float h = Vector2.Distance(c[0], c[1]);
        var along = c[3] - c[0];
        // Screen y grows downwards, so a positive angle is clockwise: a width edge pointing
        // straight down gives 90. A box with almost no width has no usable direction and gets 0.
        rotation = w > 1e-4f ? MathF.Atan2(along.Y, along.X) * MathUtil.Rad2Deg : 0f;
        if (MathF.Abs(rotation) < 1e-3f)
            rotation = 0f;
        return new UiRect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
    }

    private void AddToast(World world)
    {
        var toast = world.App.Toasts.Current;
        if (string.IsNullOrEmpty(toast))
            return;
        var screen = world.Screen;
        // The smaller of the two ratios keeps the toast within its share of the screen on both
        // axes.
        float s = MathF.Min(screen.Width / Canvas.ReferenceWidth, screen.Height / Canvas.ReferenceHeight);
        float font = ToastFontSize * s;
        float textWidth = FontMetrics.MeasureWidth(toast, ToastFontSize) * s;
        // The plate is wider and taller than the text by 48 and 28 canvas units, half on each side
        // as the message is centred.
        float w = textWidth + 48f * s, h = FontMetrics.LineHeight(ToastFontSize) * s + 28f * s;
        // Centred across, with its middle at 86 percent of the height: at 860 on a screen 1000
        // pixels high.
        var rect = new UiRect((screen.Width - w) * 0.5f, screen.Height * 0.86f - h * 0.5f, w, h);
        var full = new UiRect(0f, 0f, screen.Width, screen.Height);
        _draw.Add(new UiDrawItem(UiDrawKind.ToastBackground, null, rect, 0f, new UiColor(0.1f, 0.1f, 0.1f, 0.85f), full, s, null, 0f));
        _draw.Add(new UiDrawItem(UiDrawKind.ToastText, null, rect, 0f, UiColor.White, full, s, toast, font));
    }

    /// <summary>
    /// Alpha is the product of the canvas groups alone, without the graphic's own colour;
    /// UiClickTargetFinder uses it to pass over faded-out widgets.
    /// </summary>
    internal readonly record struct HitEntry(Graphic Graphic, UiRect Clip, float Alpha);

    /// <summary>The after-LateUpdate half: layout, tints, draw list.</summary>
    private sealed class LatePass(UiSystem ui) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.AfterLateUpdate;

        public int Order => 1000;

        public void Step(World world) => ui.LateStep(world);
    }
}
