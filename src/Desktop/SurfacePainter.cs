using System.Numerics;
using Heistline.Content.Levels;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>
/// Lays a material's pattern over a box as thin flat strips just off its faces: tile joints,
/// plank seams, brick courses, road lines, bars, bands of water that drift. Strips are cheap
/// for software GL (few fragments each), and only those near the eye on faces turned to it
/// are sent, so a long wall costs a handful of quads.
/// </summary>
internal sealed class SurfacePainter
{
    /// <summary>How far from the eye patterns are drawn; the fog has mostly hidden them beyond.</summary>
    private const float Reach = 22f;
    private const float Lift = 0.006f;

    private static readonly Vector3[] Faces = [Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly ShapeBatch _batch;
    private Matrix4x4 _placed;
    private Vector3 _half;
    private Vector3 _eye;
    private float _time;

    public SurfacePainter(ShapeBatch batch) => _batch = batch;

    /// <summary>The eye in game space and the world's time, once a frame.</summary>
    public void SetFrame(Vector3 eye, float time)
    {
        _eye = eye;
        _time = time;
    }

    /// <summary>The pattern over a box of <paramref name="size"/> placed by <paramref name="placed"/> (turn and position only).</summary>
    public void Draw(SurfaceMaterial material, in Matrix4x4 placed, Vector3 size, Color color)
    {
        if (material == SurfaceMaterial.Plain || material == SurfaceMaterial.Screen)
            return;
        var centre = placed.Translation;
        var half = size * 0.5f;
        // the nearest point of the box to the eye, roughly: skip boxes wholly out of reach
        float radius = half.Length();
        if (Vector3.Distance(centre, _eye) - radius > Reach)
            return;
        if (!Matrix4x4.Invert(placed, out var inverse))
            return;
        _placed = placed;
        _half = half;
        var eye = Vector3.Transform(_eye, inverse);
        for (int f = 0; f < Faces.Length; f++)
        {
            var n = Faces[f];
            float depth = Vector3.Dot(Abs(n), half);
            // faces turned away from the eye show nothing
            if (Vector3.Dot(eye, n) <= depth)
                continue;
            var (u, v) = Axes(n);
            float hu = Vector3.Dot(u, half), hv = Vector3.Dot(v, half);
            float eu = Vector3.Dot(eye, u), ev = Vector3.Dot(eye, v);
            Face(material, n, depth, u, v, hu, hv, eu, ev, color);
        }
    }

    private void Face(SurfaceMaterial material, Vector3 n, float depth, Vector3 u, Vector3 v, float hu, float hv, float eu, float ev, Color color)
    {
        bool top = n.Y > 0.5f;
        // the long axis of the face runs along u from here on
        if (hv > hu && !(material is SurfaceMaterial.Bricks or SurfaceMaterial.Bars or SurfaceMaterial.Panels && !top))
        {
            (u, v) = (v, u);
            (hu, hv) = (hv, hu);
            (eu, ev) = (ev, eu);
        }
        switch (material)
        {
            case SurfaceMaterial.Tiles when top:
                var joint = Shade(color, 0.78f);
                Lines(n, depth, u, v, hu, hv, eu, ev, 1f, 0.035f, joint);
                Lines(n, depth, v, u, hv, hu, ev, eu, 1f, 0.035f, joint);
                break;
            case SurfaceMaterial.Planks:
                Lines(n, depth, u, v, hu, hv, eu, ev, 0.22f, 0.025f, Shade(color, 0.7f), across: false);
                break;
            case SurfaceMaterial.Bricks when !top:
                // courses up the wall and a dark skirting at its foot; v is the face's upright axis
                Lines(n, depth, u, v, hu, hv, eu, ev, 0.35f, 0.03f, Shade(color, 0.8f), across: false);
                Strip(n, depth, u, v, Clip(-hu, hu, eu), -hv + 0.09f, 0.18f, Shade(color, 0.45f));
                break;
            case SurfaceMaterial.Asphalt when top:
                Road(n, depth, u, v, hu, hv, eu);
                break;
            case SurfaceMaterial.Grass when top:
                // mowing stripes across the lawn
                Lines(n, depth, v, u, hv, hu, ev, eu, 3f, 1.5f, Shade(color, 1.18f));
                break;
            case SurfaceMaterial.Water when top:
                Waves(n, depth, u, v, hu, hv, eu, color);
                break;
            case SurfaceMaterial.Bars when !top:
                Lines(n, depth, v, u, hv, hu, ev, eu, 0.22f, 0.05f, Shade(color, 0.4f));
                Strip(n, depth, u, v, Clip(-hu, hu, eu), hv - 0.08f, 0.1f, Shade(color, 0.35f));
                Strip(n, depth, u, v, Clip(-hu, hu, eu), -hv + 0.1f, 0.12f, Shade(color, 0.35f));
                break;
            case SurfaceMaterial.Hazard:
                Lines(n, depth, v, u, hv, hu, ev, eu, 1f, 0.4f, top ? Shade(color, 0.55f) : new Color(30, 30, 30, 255));
                break;
            case SurfaceMaterial.Panels when !top:
                Lines(n, depth, v, u, hv, hu, ev, eu, 0.6f, 0.03f, Shade(color, 0.6f));
                Strip(n, depth, u, v, Clip(-hu, hu, eu), -hv + 0.07f, 0.14f, Shade(color, 0.5f));
                break;
            case SurfaceMaterial.Panels when top:
                Frame(n, depth, u, v, hu, hv, eu, Shade(color, 1.25f));
                break;
            case SurfaceMaterial.Metal when !top:
                Strip(n, depth, u, v, Clip(-hu, hu, eu), hv * 0.6f, 0.05f, Shade(color, 1.35f));
                Strip(n, depth, u, v, Clip(-hu, hu, eu), -hv * 0.6f, 0.05f, Shade(color, 0.7f));
                break;
            case SurfaceMaterial.Fabric when top:
                Lines(n, depth, u, v, hu, hv, eu, ev, 0.5f, 0.02f, Shade(color, 0.82f), across: false);
                break;
        }
    }

    /// <summary>Centre dashes and edge lines along a road's length.</summary>
    private void Road(Vector3 n, float depth, Vector3 u, Vector3 v, float hu, float hv, float eu)
    {
        var range = Clip(-hu, hu, eu);
        if (range.Y <= range.X)
            return;
        var white = new Color(215, 215, 205, 255);
        if (hv > 1.2f)
        {
            Strip(n, depth, u, v, range, hv - 0.35f, 0.1f, white);
            Strip(n, depth, u, v, range, -hv + 0.35f, 0.1f, white);
        }
        var yellow = new Color(220, 180, 50, 255);
        const float dash = 1.5f, period = 3f;
        float first = MathF.Floor((range.X + hu) / period) * period - hu;
        for (float a = first; a < range.Y; a += period)
        {
            float lo = MathF.Max(a, -hu), hi = MathF.Min(a + dash, hu);
            if (hi > lo)
                Strip(n, depth, u, v, new Vector2(lo, hi), 0f, 0.12f, yellow);
        }
    }

    /// <summary>Light bands that drift across the water, so the sea moves.</summary>
    private void Waves(Vector3 n, float depth, Vector3 u, Vector3 v, float hu, float hv, float eu, Color color)
    {
        var range = Clip(-hu, hu, eu);
        const float period = 1.6f;
        float drift = _time * 0.45f % period;
        float sway = 0.25f * MathF.Sin(_time * 0.8f);
        var light = Shade(color, 1.35f);
        var dark = Shade(color, 0.8f);
        for (float b = -hv + drift; b < hv; b += period)
        {
            Strip(n, depth, u, v, range, b, 0.18f, light);
            float d = b + period * 0.5f + sway;
            if (d > -hv && d < hv)
                Strip(n, depth, u, v, range, d, 0.3f, dark);
        }
    }

    /// <summary>A border just inside a face's edges (counter tops).</summary>
    private void Frame(Vector3 n, float depth, Vector3 u, Vector3 v, float hu, float hv, float eu, Color color)
    {
        var range = Clip(-hu, hu, eu);
        Strip(n, depth, u, v, range, hv - 0.05f, 0.04f, color);
        Strip(n, depth, u, v, range, -hv + 0.05f, 0.04f, color);
    }

    /// <summary>
    /// Lines running along <paramref name="u"/>, repeated every <paramref name="every"/> along
    /// <paramref name="v"/>; only those within reach of the eye, each cut to the reach.
    /// </summary>
    private void Lines(Vector3 n, float depth, Vector3 u, Vector3 v, float hu, float hv, float eu, float ev, float every, float width, Color color, bool across = true)
    {
        var range = Clip(-hu, hu, eu);
        if (range.Y <= range.X)
            return;
        float lo = MathF.Max(-hv, ev - Reach), hi = MathF.Min(hv, ev + Reach);
        // lines sit on whole multiples from the face's edge, so neighbouring boxes line up
        float start = MathF.Ceiling((lo + hv) / every) * every - hv;
        if (!across && start <= -hv + 1e-3f)
            start += every;
        int count = 0;
        for (float b = start; b < hi - 1e-3f && count < 96; b += every, count++)
            Strip(n, depth, u, v, range, b, width, color);
    }

    private static Vector2 Clip(float lo, float hi, float at) => new(MathF.Max(lo, at - Reach), MathF.Min(hi, at + Reach));

    /// <summary>One strip along u over <paramref name="along"/>, centred at <paramref name="at"/> on v, lying on face n.</summary>
    private void Strip(Vector3 n, float depth, Vector3 u, Vector3 v, Vector2 along, float at, float width, Color color)
    {
        float length = along.Y - along.X;
        if (length <= 1e-3f)
            return;
        float hv = Vector3.Dot(v, _half);
        float lo = MathF.Max(at - width * 0.5f, -hv), hi = MathF.Min(at + width * 0.5f, hv);
        if (hi <= lo)
            return;
        var centre = n * (depth + Lift) + u * ((along.X + along.Y) * 0.5f) + v * ((lo + hi) * 0.5f);
        var a = u * length;
        var c = v * (hi - lo);
        var local = new Matrix4x4(
            a.X, a.Y, a.Z, 0f,
            n.X, n.Y, n.Z, 0f,
            c.X, c.Y, c.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        _batch.Plane(local * _placed, color);
    }

    private static (Vector3 U, Vector3 V) Axes(Vector3 n)
    {
        // v is the upright axis on side faces, so courses and skirtings run level
        if (MathF.Abs(n.Y) > 0.5f)
            return (Vector3.UnitX, Vector3.UnitZ);
        return (MathF.Abs(n.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX, Vector3.UnitY);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Color Shade(Color c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);
}
