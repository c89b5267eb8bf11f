/*
 * Turns the world's ScreenMarkerList into flat shapes, placing each marker by projecting its world
 * point through the active camera. Bars and dots are painted only while that point is on screen.
 * An arrow on screen points down at its spot; off screen it goes to EdgeArrow, which picks a place
 * near the border and a direction. Both arrow paths end in Pointer, which applies the veil itself,
 * so they are given the unveiled colour.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Desktop;

/// <summary>Draws the frame's screen markers over the picture: bars over heads, arrows toward what is off screen.</summary>
internal static class MarkerPainter
{
    /// <summary>
    /// In units of a screen 1080 high, scaled in Draw; used when a marker leaves its size at
    /// default.
    /// </summary>
    private static readonly Vector2 DefaultBar = new(90f, 11f);
    private static readonly Vector4 DefaultBack = new(0f, 0f, 0f, 0.6f);

    public static void Draw(World world) => Draw(world, Veil.None);

    /// <summary>Colours go under the veil when a panel's dim is folded into the picture.</summary>
    public static void Draw(World world, in Veil veil)
    {
        var markers = world.GetService<ScreenMarkerList>();
        var camera = EngineCamera.Active(world);
        if (markers is null || markers.Count == 0 || camera is null)
            return;
        float w = world.Screen.Width, h = world.Screen.Height;
        float unit = h / 1080f;
        var list = markers.Markers;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var m = ref list[i];
            var p = camera.WorldToScreenPoint(m.WorldPoint);
            // Projected y counts up from the bottom while drawing counts down from the top, hence
            // the flip. On a 1080-high screen, a y of 300 with a lift of 20 lands at 760.
            var at = new Vector2(p.X, h - p.Y - m.Lift * unit);
            // Tests the lifted position, and the depth too, because a point behind the camera can
            // still project inside the screen.
            bool onScreen = p.Z > 0f && at.X >= 0f && at.X <= w && at.Y >= 0f && at.Y <= h;
            var raw = SceneRenderer.ToColor(m.Color);
            var color = veil.Over(raw);
            switch (m.Kind)
            {
                case ScreenMarkerKind.Bar when onScreen:
                    var size = (m.Size == default ? DefaultBar : m.Size) * unit;
                    var back = veil.Over(SceneRenderer.ToColor(m.BackColor == default ? DefaultBack : m.BackColor));
                    float x = at.X - size.X * 0.5f, y = at.Y - size.Y * 0.5f;
                    float pad = MathF.Max(1f, 2f * unit);
                    Paint2D.Rect(x - pad, y - pad, size.X + 2f * pad, size.Y + 2f * pad, back);
                    Paint2D.Rect(x, y, size.X * Math.Clamp(m.Fill, 0f, 1f), size.Y, color);
                    break;
                case ScreenMarkerKind.Dot when onScreen:
                    // Size.X is the dot's diameter, so it is halved; the default of 8 is already a
                    // radius.
                    float r = (m.Size == default ? 8f : m.Size.X * 0.5f) * unit;
                    Raylib.DrawCircleV(at, r, color);
                    break;
                case ScreenMarkerKind.Arrow:
                    float s = (m.Size == default ? 26f : m.Size.X) * unit;
                    if (onScreen)
                        Pointer(at, new Vector2(0f, 1f), s, raw, veil);
                    else
                        EdgeArrow(new Vector2(p.X, h - p.Y), p.Z, w, h, s, raw, veil);
                    break;
            }
        }
    }

    /// <summary>
    /// Follows the line from the screen's centre toward the projected point and stops short of the
    /// border, so the arrow shows which way to turn.
    /// </summary>
    private static void EdgeArrow(Vector2 projected, float depth, float w, float h, float size, Color color, in Veil veil)
    {
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var d = projected - centre;
        // behind the camera the projection mirrors; turn it back
        if (depth < 0f)
            d = -d;
        // A point at the very centre gives no direction, and normalizing zero would give NaN; down
        // is used instead.
        if (d.LengthSquared() < 1e-6f)
            d = new Vector2(0f, 1f);
        d = Vector2.Normalize(d);
        float margin = size * 1.4f;
        // Distance along d to the side borders, less the margin; the nearer of tx and ty wins. At
        // 1920x1080 with size 26 and d pointing right, tx is 960 - 36.4 = 923.6 and ty is
        // MaxValue, so the tip lands at x 1883.6.
        float tx = MathF.Abs(d.X) > 1e-6f ? (w * 0.5f - margin) / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? (h * 0.5f - margin) / MathF.Abs(d.Y) : float.MaxValue;
        Pointer(centre + d * MathF.Min(tx, ty), d, size, color, veil);
    }

    /// <summary>A triangle whose tip is at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    private static void Pointer(Vector2 tip, Vector2 direction, float size, Color color, in Veil veil)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var basePoint = tip - direction * size;
        // Darkened before veiling, so the veil's own colour is not darkened with it.
        var outline = veil.Over(Paint2D.Shade(color, 0.35f));
        color = veil.Over(color);
        // Drawn first and larger: 2 pixels longer at both ends and 0.62 of the size to each side
        // against 0.5, which leaves a dark rim.
        Paint2D.Triangle(tip + direction * 2f, basePoint + side * (size * 0.62f) - direction * 2f, basePoint - side * (size * 0.62f) - direction * 2f, outline);
        Paint2D.Triangle(tip, basePoint + side * (size * 0.5f), basePoint - side * (size * 0.5f), color);
    }
}
