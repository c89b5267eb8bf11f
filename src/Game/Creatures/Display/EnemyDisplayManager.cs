using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Heistline.Kit.Actors;
using Heistline.Kit.Health;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Game.Creatures.Display;

/// <summary>
/// On the gameplay interface: a health bar over every living enemy on screen and an arrow at the
/// screen's edge toward every living enemy that is not. Bars and arrows are copies of two
/// templates, made as characters join and kept switched off while not needed.
/// </summary>
public sealed class EnemyDisplayManager : Component
{
    public RectTransform? HealthPrototype;
    public RectTransform? ArrowPrototype;

    /// <summary>The player; characters of its side get nothing. With none, every living character is shown.</summary>
    public BaseActor? Player;

    /// <summary>Bar offset from the character's screen point, in fractions of the screen height.</summary>
    public Vector2 Offset = new(0f, 0.1f);

    // room for every character a level holds, so a busy frame never grows them
    private const int Room = 64;

    private readonly Dictionary<GameObject, GameObject> _bars = new(Room);
    private readonly Dictionary<GameObject, GameObject> _away = new(Room);
    private readonly List<GameObject> _keep = new(Room);
    private readonly List<GameObject> _gone = new(Room);
    private readonly Stack<GameObject> _spareBars = new(Room);
    private readonly Stack<GameObject> _spareArrows = new(Room);
    private Canvas? _canvas;
    private int _barsMade;
    private int _arrowsMade;

    /// <summary>Bars shown this frame.</summary>
    public int BarCount => _bars.Count;

    /// <summary>Arrows shown this frame.</summary>
    public int ArrowCount => _away.Count;

    public bool TryGetBar(GameObject character, out GameObject bar) => _bars.TryGetValue(character, out bar!);

    public bool TryGetArrow(GameObject character, out GameObject arrow) => _away.TryGetValue(character, out arrow!);

    protected override void LateUpdate()
    {
        var registry = CharacterRegistry.Of(World);
        var camera = EngineCamera.Active(World);
        float width = World.Screen.Width, height = World.Screen.Height;
        Reserve(registry.Count);
        _keep.Clear();
        if (HealthPrototype is not null && HealthPrototype.GameObject)
        {
            float m = width > 0f ? 0.01f * height / width : 0.01f;
            for (int i = 0; i < registry.Count; i++)
            {
                var actor = registry.GetAt(i);
                if (!Shown(actor))
                    continue;
                var p = Viewport(camera, actor);
                if (!(p.Z > 0f && p.Y >= 0.01f && p.Y <= 0.99f && p.X >= m && p.X <= 1f - m))
                    continue;
                var who = actor.GameObject;
                _keep.Add(who);
                if (!_bars.TryGetValue(who, out var bar))
                {
                    bar = _spareBars.Count > 0 ? _spareBars.Pop() : CopyBar(HealthPrototype);
                    var widget = bar.GetComponent<HealthBar>() ?? bar.GetComponentInChildren<HealthBar>(includeInactive: true);
                    if (widget is not null)
                    {
                        widget.target = who;
                        // a bar switched on in this late pass gets no update of its own until the next frame
                        widget.Refresh();
                    }
                    _bars.Add(who, bar);
                }
                Place(bar, new Vector2(p.X * width + Offset.X * height, p.Y * height + Offset.Y * height), null);
            }
        }
        Forget(_bars, _spareBars);

        _keep.Clear();
        if (ArrowPrototype is not null && ArrowPrototype.GameObject)
        {
            for (int i = 0; i < registry.Count; i++)
            {
                var actor = registry.GetAt(i);
                if (!Shown(actor) || _bars.ContainsKey(actor.GameObject))
                    continue;
                var p = Viewport(camera, actor);
                float x = p.X, y = p.Y;
                if (p.Z < 0f)
                {
                    x = 1f - p.X;
                    y = 1f - p.Y;
                }
                var (point, rotation) = EdgePoint(x, y, behind: p.Z < 0f);
                var who = actor.GameObject;
                _keep.Add(who);
                if (!_away.TryGetValue(who, out var arrow))
                {
                    arrow = _spareArrows.Count > 0 ? _spareArrows.Pop() : CopyArrow(ArrowPrototype);
                    _away.Add(who, arrow);
                }
                Place(arrow, new Vector2(point.X * width, point.Y * height), rotation);
            }
        }
        Forget(_away, _spareArrows);
    }

    /// <summary>
    /// Where the arrow goes, in fractions of the screen, and its turn in degrees. A mirrored point
    /// from behind the camera that still falls inside the band goes to the nearest edge.
    /// </summary>
    public static (Vector2 Point, float Rotation) EdgePoint(float x, float y, bool behind)
    {
        if (y > 0.95f && x < 0.05f)
            return (new Vector2(0.05f, 0.95f), 45f);
        if (y > 0.95f && x > 0.95f)
            return (new Vector2(0.95f, 0.95f), -45f);
        if (y > 0.95f)
            return (new Vector2(x, 0.95f), 0f);
        if (y < 0.05f && x < 0.05f)
            return (new Vector2(0.05f, 0.05f), 135f);
        if (y < 0.05f && x > 0.95f)
            return (new Vector2(0.95f, 0.05f), -135f);
        if (y < 0.05f)
            return (new Vector2(x, 0.05f), 180f);
        if (x < 0.05f)
            return (new Vector2(0.05f, y), 90f);
        if (x > 0.95f)
            return (new Vector2(0.95f, y), -90f);
        if (!behind)
            return (new Vector2(x, y), 0f);
        // behind and inside the band: the nearest edge, with that edge's turn (straight behind lands at the bottom)
        float toLeft = x - 0.05f, toRight = 0.95f - x, toBottom = y - 0.05f, toTop = 0.95f - y;
        float nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toBottom, toTop));
        if (nearest == toBottom)
            return (new Vector2(x, 0.05f), 180f);
        if (nearest == toTop)
            return (new Vector2(x, 0.95f), 0f);
        if (nearest == toLeft)
            return (new Vector2(0.05f, y), 90f);
        return (new Vector2(0.95f, y), -90f);
    }

    private bool Shown(BaseActor actor) =>
        actor.IsAlive && actor.GameObject.ActiveInHierarchy && (Player is null || !Player.GameObject || actor.Side != Player.Side);

    private static Vector3 Viewport(EngineCamera? camera, BaseActor actor) =>
        camera is null ? Vector3.Zero : camera.WorldToViewportPoint(actor.Transform.Position);

    /// <summary>
    /// Keeps a bar and an arrow made for every character there is. Characters join while a level is
    /// set up, so the copies are made then, switched off, rather than mid-fight when one first shows.
    /// </summary>
    private void Reserve(int characters)
    {
        if (HealthPrototype is not null && HealthPrototype.GameObject)
        {
            while (_barsMade < characters)
                Spare(CopyBar(HealthPrototype), _spareBars);
        }
        if (ArrowPrototype is not null && ArrowPrototype.GameObject)
        {
            while (_arrowsMade < characters)
                Spare(CopyArrow(ArrowPrototype), _spareArrows);
        }
    }

    private static void Spare(GameObject widget, Stack<GameObject> spare)
    {
        widget.SetActive(false);
        spare.Push(widget);
    }

    private GameObject CopyBar(RectTransform template)
    {
        _barsMade++;
        return Copy(template);
    }

    private GameObject CopyArrow(RectTransform template)
    {
        _arrowsMade++;
        return Copy(template);
    }

    private GameObject Copy(RectTransform template)
    {
        var copy = World.Instantiate(template.GameObject, Transform);
        var rect = copy.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        return copy;
    }

    /// <summary>Puts a widget at a point given in screen pixels from the bottom left.</summary>
    private void Place(GameObject widget, Vector2 screen, float? rotation)
    {
        if (!widget.ActiveSelf)
            widget.SetActive(true);
        var rect = widget.GetComponent<RectTransform>();
        if (rect is null)
            return;
        // the layer never moves to another canvas, so it is looked up once
        var canvas = _canvas ??= GetComponentInParent<Canvas>();
        float height = World.Screen.Height;
        // the canvas measures from its own bottom left, in reference units
        var local = canvas is null ? screen : canvas.ScreenToCanvas(new Vector2(screen.X, height - screen.Y));
        rect.AnchoredPosition = local;
        if (rotation is { } angle)
            rect.Rotation = angle;
    }

    /// <summary>
    /// Switches off the widgets of characters not shown this frame. They are kept for the next
    /// character rather than destroyed, so enemies crossing the screen's edge make no garbage.
    /// </summary>
    private void Forget(Dictionary<GameObject, GameObject> shown, Stack<GameObject> spare)
    {
        _gone.Clear();
        foreach (var pair in shown)
        {
            if (!_keep.Contains(pair.Key))
                _gone.Add(pair.Key);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            var widget = shown[_gone[i]];
            shown.Remove(_gone[i]);
            if (!widget)
                continue;
            widget.SetActive(false);
            spare.Push(widget);
        }
    }
}
