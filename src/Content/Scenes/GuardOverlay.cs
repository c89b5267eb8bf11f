/*
 * Draws a debug view of one guard's thinking, off until the toggle key is pressed. While it is on,
 * Update has Choose pick a guard from the guards list every frame, rewrites the text panel from
 * GuardReadout a few times a second, and has DrawLines move the world lines every frame. The
 * canvas and the line objects are built once, on the first showing, and from then on only switched
 * on and off by Toggle. All drawing relies on that build having run, which holds because IsShown
 * only becomes true inside Toggle.
 */
using System.Numerics;
using Heistline.Content.Scenes.Ui;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Heistline.Engine.UI;
using Heistline.Game.Ai.Runtime;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Content.Scenes;

/// <summary>
/// The guard overlay: F3 shows what the guard under the crosshair (else the nearest one) is thinking:
/// each layer's node, target, alert, cover and variables as text, and in the world a red line to
/// its target and yellow lines along the way it is walking.
/// </summary>
public sealed class GuardOverlay : Component
{
    public const string ToggleKey = "F3";
    public const int PathSegments = 16;

    private const float CrosshairDegrees = 6f;
    private const float TextRefreshSeconds = 0.25f;
    private static readonly Vector4 TargetColor = new(0.95f, 0.2f, 0.15f, 1f);
    private static readonly Vector4 PathColor = new(0.95f, 0.8f, 0.2f, 1f);

    /// <summary>
    /// The candidates for Choose. Dead or inactive guards may stay in the list, since they are
    /// skipped on each pass.
    /// </summary>
    public readonly List<AIController> guards = [];

    private readonly List<string> _lines = [];
    private readonly ShapeRenderer?[] _path = new ShapeRenderer?[PathSegments];
    private Text? _text;
    private ShapeRenderer? _targetLine;
    private GameObject? _canvas;
    private GameObject? _lineRoot;
    /// <summary>
    /// Seconds left until the text is rewritten; setting it to zero forces a rewrite on the next
    /// shown frame.
    /// </summary>
    private float _refresh;

    public bool IsShown { get; private set; }

    /// <summary>The guard the overlay shows now, or none.</summary>
    public AIController? Watched { get; private set; }

    /// <summary>The text on screen now.</summary>
    public string Shown => _text?.Value ?? string.Empty;

    protected override void Update()
    {
        if (World.Input.GetKeyDown(ToggleKey))
            Toggle();
        if (!IsShown)
            return;
        var chosen = Choose();
        // A newly chosen guard gets its text in this same frame, instead of up to a quarter of a
        // second late under the previous guard's lines.
        if (!ReferenceEquals(chosen, Watched))
            _refresh = 0f;
        Watched = chosen;
        // Unscaled time keeps the text refreshing when game time is slowed or stopped.
        _refresh -= World.Time.UnscaledDeltaTime;
        if (_refresh <= 0f)
        {
            _refresh = TextRefreshSeconds;
            _lines.Clear();
            if (chosen is null)
                _lines.Add("no guard in this level");
            else
                GuardReadout.Describe(chosen, _lines);
            _text!.Value = string.Join("\n", _lines);
        }
        DrawLines(chosen);
    }

    protected override void OnDisable()
    {
        // The lines hang under their own root object, not under this component, so they must be
        // switched off here. IsShown ends up false, so enabling the component again shows nothing
        // until the key is pressed.
        if (IsShown)
            Toggle();
    }

    private void Toggle()
    {
        IsShown = !IsShown;
        if (IsShown && _canvas is null)
            Build();
        _canvas?.SetActive(IsShown);
        _lineRoot?.SetActive(IsShown);
        _refresh = 0f;
    }

    private void Build()
    {
        var canvas = UiFactory.Canvas(World, "GuardOverlayCanvas", 40);
        _canvas = canvas.GameObject;
        // top right, between the timer and the pause button, clear of the fire buttons
        var panel = UiFactory.Box(World, "Panel", _canvas.Transform, UiFactory.TopRight, new Vector2(400f, 240f), new Vector2(-345f, -130f), UiFactory.Shade);
        _text = UiFactory.Label(World, "Text", panel.Transform, string.Empty, 17f, UiFactory.Center, new Vector2(380f, 225f), Vector2.Zero,
            alignment: TextAnchor.UpperLeft);
        _lineRoot = World.CreateObject("GuardOverlayLines");
        _targetLine = Segment("Target", TargetColor);
        for (int i = 0; i < PathSegments; i++)
            _path[i] = Segment("Path_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), PathColor);
    }

    private ShapeRenderer Segment(string name, Vector4 color)
    {
        // Needs _lineRoot, so Build creates that first. A segment starts hidden and is shown by
        // Place once it has two end points.
        var go = World.CreateObject(name, _lineRoot!.Transform);
        go.SetActive(false);
        return go.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, new Vector3(0.05f, 0.05f, 1f), color);
    }

    /// <summary>
    /// Returns the guard with the smallest angle to the view direction if that is under 6 degrees,
    /// else the nearest one, else null. A guard 4 degrees off at 30 units beats one 50 degrees off
    /// at 5 units. Walls are not considered.
    /// </summary>
    private AIController? Choose()
    {
        var camera = Camera.Active(World);
        AIController? aimed = null;
        AIController? nearest = null;
        float best = CrosshairDegrees;
        float nearestDistance = float.PositiveInfinity;
        var eye = camera is null ? Transform.Position : camera.Transform.Position;
        var forward = camera is null ? Vector3.UnitZ : camera.Transform.Forward;
        foreach (var guard in guards)
        {
            if (!IsAlive(guard) || !guard.GameObject.ActiveInHierarchy)
                continue;
            var at = guard.Transform.Position + Vector3.UnitY * 1.2f;
            var to = at - eye;
            float distance = to.Length();
            // Too close to have a direction; dividing by this distance would give useless numbers.
            if (distance < 1e-3f)
                continue;
            // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
            // clamp.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(to / distance, forward), -1f, 1f)) * MathUtil.Rad2Deg;
            if (degrees < best)
            {
                best = degrees;
                aimed = guard;
            }
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = guard;
            }
        }
        return aimed ?? nearest;
    }

    private void DrawLines(AIController? guard)
    {
        var actor = guard?.Actor;
        if (guard is not null && guard.State.HasTarget && actor is not null)
            Place(_targetLine!, actor.Position + Vector3.UnitY * 1.5f, guard.State.TargetPosition + Vector3.UnitY * 1.2f);
        else
            _targetLine!.GameObject.SetActive(false);
        var corners = actor is null ? default : actor.PathCorners;
        for (int i = 0; i < PathSegments; i++)
        {
            if (i + 1 < corners.Length)
                Place(_path[i]!, corners[i] + Vector3.UnitY * 0.1f, corners[i + 1] + Vector3.UnitY * 0.1f);
            else
                _path[i]!.GameObject.SetActive(false);
        }
    }

    private static void Place(ShapeRenderer line, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-3f)
        {
            line.GameObject.SetActive(false);
            return;
        }
        line.GameObject.SetActive(true);
        // The sign is flipped because a positive pitch tips the box's forward axis down. For d =
        // (0, 3, 4) the length is 5 and the pitch about -36.9 degrees, so the box points up at the
        // target end.
        float pitch = -MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * MathUtil.Rad2Deg;
        line.Transform.SetPositionAndRotation((from + to) * 0.5f, MathUtil.FromEulerDegrees(new Vector3(pitch, MathUtil.Yaw(d), 0f)));
        line.Size = new Vector3(0.05f, 0.05f, length);
    }
}
