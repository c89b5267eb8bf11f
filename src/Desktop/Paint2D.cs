/*
 * Fills flat shapes for the screen painters. Rectangles, rounded boxes, rings and lines go
 * straight to raylib, while quads, ellipse slices and radial fills are built as triangles. Those
 * all pass through Triangle, which settles the winding, so sweeps may run either way. No state is
 * kept between calls, so what is drawn later covers what came before.
 */
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>Flat drawing helpers that do not care which way round a triangle's corners are given.</summary>
internal static class Paint2D
{
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib drops triangles wound the other way; screen y grows downward
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // A negative cross product means counter-clockwise on screen, the order raylib fills. For
        // (0,0), (0,10), (10,0) it is -100, so the corners go as given; otherwise b and c are
        // swapped.
        if (cross < 0f)
            Raylib.DrawTriangle(a, b, c, color);
        else
            Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Corners must follow the outline in order, either way round, because the shape is split along
    /// the line from a to c.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public static void Rect(float x, float y, float w, float h, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);

    public static void Rounded(float x, float y, float w, float h, float radius, Color color)
    {
        float small = MathF.Min(w, h);
        if (small <= 0f)
            return;
        // Raylib takes the corner as a share of the shorter side, not as a radius: radius 10 on a
        // 100x40 box gives 20 / 40 = 0.5. A radius past half that side is held at 1.
        float roundness = Math.Clamp(radius * 2f / small, 0f, 1f);
        if (roundness <= 0.001f)
            Rect(x, y, w, h, color);
        else
            Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, 8, color);
    }

    public static void Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        // Radii within half a pixel of each other are drawn as a circle of radius rx.
        if (MathF.Abs(rx - ry) < 0.5f)
            Raylib.DrawCircleV(new Vector2(cx, cy), rx, color);
        else
            Ellipse(cx, cy, rx, ry, 0f, 360f, color);
    }

    /// <summary>A slice of an ellipse, degrees clockwise from the right.</summary>
    public static void Ellipse(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, Color color)
    {
        // About one step for each ten degrees: a quarter turn gets 11 and a full one 38. The lower
        // limit keeps thin slices curved.
        int steps = Math.Clamp((int)(MathF.Abs(toDegrees - fromDegrees) / 10f) + 2, 3, 40);
        var centre = new Vector2(cx, cy);
        float step = (toDegrees - fromDegrees) / steps * (MathF.PI / 180f);
        float a = fromDegrees * (MathF.PI / 180f);
        var prev = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        for (int i = 1; i <= steps; i++)
        {
            // Taken from the start angle each time, so rounding errors do not add up round the
            // curve.
            float b = a + step * i;
            var next = new Vector2(cx + MathF.Cos(b) * rx, cy + MathF.Sin(b) * ry);
            Triangle(centre, prev, next, color);
            prev = next;
        }
    }

    public static void Ring(float cx, float cy, float inner, float outer, Color color) =>
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, 0f, 360f, 36, color);

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color) => Raylib.DrawLineEx(a, b, thickness, color);

    /// <summary>The part of a box swept clockwise from 12 o'clock by a share of a turn (radial fills).</summary>
    public static void RadialBox(float x, float y, float w, float h, float share, Color color)
    {
        if (share <= 0f)
            return;
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Steps grow with the share: 0.25 gives 13 and a full turn 48, the limit.
        int steps = Math.Clamp((int)(share * 48f) + 1, 1, 48);
        float total = share * MathF.Tau;
        var prev = BoxEdge(centre, w, h, 0f);
        for (int i = 1; i <= steps; i++)
        {
            var next = BoxEdge(centre, w, h, total * i / steps);
            Triangle(centre, prev, next, color);
            prev = next;
        }
    }

    /// <summary>
    /// A k below 1 darkens and above 1 brightens until a channel stops at 255; alpha is kept.
    /// </summary>
    public static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    /// <summary>
    /// Multiplies channel by channel, alpha included, so a white opaque tint changes nothing and
    /// 200 under 128 becomes 100.
    /// </summary>
    public static Color Tint(Color picture, Color tint) =>
        new((byte)(picture.R * tint.R / 255), (byte)(picture.G * tint.G / 255), (byte)(picture.B * tint.B / 255), (byte)(picture.A * tint.A / 255));

    /// <summary>Where a ray from the centre at an angle (radians clockwise from up) leaves the box.</summary>
    private static Vector2 BoxEdge(Vector2 centre, float w, float h, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        // The ray leaves by whichever side it meets first. Straight up has no sideways part, so tx
        // becomes MaxValue and the top edge, h / 2 away, decides.
        float tx = MathF.Abs(d.X) > 1e-6f ? w * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? h * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }
}
