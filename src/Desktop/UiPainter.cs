/*
 * Turns the UI's draw list into raylib calls, in list order, so later items cover earlier ones. A
 * caller may first ask FindVeil for a full-screen dim and hand its index and veil to Draw, which
 * then blends the dim into the items beneath instead of painting it. For each item Draw sets the
 * clip, turns the drawing frame if needed, and passes the item to DrawImage or DrawText or paints
 * the toast itself. The scissor, screen size and veil are fields shared by these helpers, valid
 * only while Draw runs.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using UiImage = Heistline.Engine.UI.Image;
using UiText = Heistline.Engine.UI.Text;

namespace Heistline.Desktop;

/// <summary>
/// Walks the UI's draw list back to front: images as shapes or pictures, texts line by line with
/// their outline, the toast last. Clips become scissor boxes, turned items a turned drawing frame.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextRenderer _text;
    private readonly PictureLibrary _pictures;
    /// <summary>
    /// The box last given to raylib, meaningful only while _scissorOn is true; Clip compares
    /// against it to avoid setting the same box twice.
    /// </summary>
    private UiRect _scissor;
    private bool _scissorOn;
    private int _screenW;
    private int _screenH;
    /// <summary>
    /// Read by Tint and DrawText. Draw sets it, and puts it back to Veil.None at the veiled item
    /// and again at the end.
    /// </summary>
    private Veil _veil;

    public UiPainter(TextRenderer text, PictureLibrary pictures)
    {
        _text = text;
        _pictures = pictures;
    }

    /// <summary>Makes the UI lay text out with the font that draws it.</summary>
    public void Attach(World world)
    {
        var ui = UiSystem.For(world);
        // Metrics is created once and kept by the text renderer, so repeated calls find the same
        // object and assign nothing.
        if (!ReferenceEquals(ui.FontMetrics, _text.Metrics))
            ui.FontMetrics = _text.Metrics;
    }

    /// <summary>
    /// Index -1 matches no item, so the whole list is drawn in its own colours.
    /// </summary>
    public void Draw(World world) => Draw(world, -1, Veil.None);

    /// <summary>
    /// The last plain dim over the whole screen, when what lies under it can take the dim into its
    /// own colours instead (pictures cannot: their tint multiplies); -1 when there is none.
    /// </summary>
    public static int FindVeil(World world, int screenW, int screenH, out Veil veil)
    {
        veil = Veil.None;
        var items = UiSystem.For(world).DrawList;
        int found = -1;
        // Searching from the end finds the topmost dim. It must be an unturned, fully filled
        // rectangle, partly clear, with both its box and its clip covering the screen. With such
        // an item at index 12, items 0 to 11 take the veil and 12 is returned.
        for (int i = items.Length - 1; i >= 0 && found < 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == UiDrawKind.Image && item.Graphic is UiImage { Shape: ImageShape.Rectangle, FillAmount: >= 1f }
                && item.Rotation == 0f && item.Color.A > 0f && item.Color.A < 1f
                && Covers(item.Rect, screenW, screenH) && Covers(item.Clip, screenW, screenH))
                found = i;
        }
        if (found < 0)
            return -1;
        // One picture under the dim rules the veil out, and no lower dim is tried; the dim is then
        // drawn as an ordinary item. Pictures above it do not matter.
        for (int i = 0; i < found; i++)
        {
            if (items[i].Graphic is UiImage { Shape: ImageShape.Picture })
                return -1;
        }
        var c = items[found].Color;
        veil = new Veil(new Vector3(c.R, c.G, c.B), c.A);
        return found;
    }

    /// <summary>Draws the list; items before <paramref name="veiledBefore"/> take the veil into their colours and that item itself is skipped.</summary>
    public void Draw(World world, int veiledBefore, in Veil veil)
    {
        _screenW = Raylib.GetScreenWidth();
        _screenH = Raylib.GetScreenHeight();
        _veil = veil;
        var items = UiSystem.For(world).DrawList;
        for (int i = 0; i < items.Length; i++)
        {
            // Items after the dim lie on top of it, so the veil ends here and they keep their own
            // colours.
            if (i == veiledBefore)
            {
                _veil = Veil.None;
                continue;
            }
            ref readonly var item = ref items[i];
            // This skip comes before the matrix is pushed, so each push below still meets its pop.
            if (!Clip(item.Clip))
                continue;
            bool turned = item.Rotation != 0f;
            var r = item.Rect;
            // The origin moves to the item's centre so that it turns about its middle. A box at
            // (100, 50) sized 40 by 20 moves the origin to (120, 60) and is then drawn from (-20,
            // -10).
            if (turned)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);
                Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
                r = new UiRect(-r.Width * 0.5f, -r.Height * 0.5f, r.Width, r.Height);
            }
            switch (item.Kind)
            {
                case UiDrawKind.Image when item.Graphic is UiImage image:
                    DrawImage(image, r, item, turned);
                    break;
                case UiDrawKind.Text when item.Graphic is UiText text:
                    DrawText(text, r, item);
                    break;
                case UiDrawKind.ToastBackground:
                    Paint2D.Rounded(r.X, r.Y, r.Width, r.Height, r.Height * 0.5f, Tint(item.Color));
                    break;
                case UiDrawKind.ToastText when item.Text is { } toast:
                    float width = _text.Metrics.MeasureWidth(toast, item.FontSize);
                    var at = new Vector2(r.X + (r.Width - width) * 0.5f, r.Y + (r.Height - item.FontSize) * 0.5f);
                    _text.Draw(toast, at, item.FontSize, Tint(item.Color));
                    break;
            }
            if (turned)
                Rlgl.PopMatrix();
        }
        // An open scissor would also cut whatever is drawn after the UI.
        EndClip();
        _veil = Veil.None;
    }

    private static bool Covers(UiRect r, int w, int h) => r.X <= 0f && r.Y <= 0f && r.Right >= w && r.Bottom >= h;

    private Color Tint(UiColor c) => _veil.Over(ToColor(c));

    private void DrawImage(UiImage image, UiRect r, in UiDrawItem item, bool turned)
    {
        var color = Tint(item.Color);
        float fill = image.FillAmount;
        if (fill <= 0f)
            return;
        // A horizontal fill keeps the left part, the other non-radial case the bottom part: y 100,
        // height 50 and fill 0.4 give y 130 and height 20.
        if (fill < 1f && image.FillMethod != FillMethod.Radial)
        {
            var cut = image.FillMethod == FillMethod.Horizontal
                ? new UiRect(r.X, r.Y, r.Width * fill, r.Height)
                : new UiRect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
            if (turned || image.Shape is ImageShape.Rectangle)
            {
                // a turned item cannot be cut by a screen box; shrinking it keeps the bar right
                r = cut;
            }
            else
            {
                // The shape is still drawn at full size and the scissor hides the rest, so rounded
                // corners and outlines are not squeezed by the fill.
                Clip(item.Clip.Intersect(cut));
            }
        }
        else if (fill < 1f)
        {
            // The sweep starts at -90 degrees and grows with the fill: 0.25 covers -90 to 0.
            // Shapes other than the circle are filled as a radial box, whatever their outline.
            if (image.Shape == ImageShape.Circle)
                Paint2D.Ellipse(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width * 0.5f, r.Height * 0.5f, -90f, -90f + 360f * fill, color);
            else
                Paint2D.RadialBox(r.X, r.Y, r.Width, r.Height, fill, color);
            return;
        }
        DrawShape(image, r, item.Scale, color);
        // Mirrors the condition under which the scissor was narrowed above, and puts back the
        // item's own clip.
        if (fill < 1f && !turned && image.Shape is not ImageShape.Rectangle)
            Clip(item.Clip);
    }

    private void DrawShape(UiImage image, UiRect r, float scale, Color color)
    {
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        // The shorter side sets the stroke of the cross and the check, so a stretched box does not
        // fatten them.
        float s = MathF.Min(r.Width, r.Height);
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Paint2D.Rect(r.X, r.Y, r.Width, r.Height, color);
                break;
            case ImageShape.RoundedRectangle:
                Paint2D.Rounded(r.X, r.Y, r.Width, r.Height, image.CornerRadius * scale, color);
                break;
            case ImageShape.Circle:
                Paint2D.Ellipse(cx, cy, r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case ImageShape.Triangle:
                Paint2D.Triangle(new Vector2(cx, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), color);
                break;
            case ImageShape.Diamond:
                Paint2D.Quad(new Vector2(cx, r.Y), new Vector2(r.Right, cy), new Vector2(cx, r.Bottom), new Vector2(r.X, cy), color);
                break;
            case ImageShape.Star:
                Star(cx, cy, r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case ImageShape.Arrow:
                // points right; a rotation turns it
                Paint2D.Rect(r.X, cy - r.Height * 0.16f, r.Width * 0.55f, r.Height * 0.32f, color);
                // The head starts at 50% of the width while the shaft runs to 55%, so the two
                // overlap and leave no gap.
                Paint2D.Triangle(new Vector2(r.X + r.Width * 0.5f, r.Y), new Vector2(r.Right, cy), new Vector2(r.X + r.Width * 0.5f, r.Bottom), color);
                break;
            case ImageShape.Cross:
                // The ends are pulled in by one stroke width: a 100 by 100 box has strokes 18
                // thick, from 18 to 82.
                float t = s * 0.18f;
                Paint2D.Line(new Vector2(r.X + t, r.Y + t), new Vector2(r.Right - t, r.Bottom - t), t, color);
                Paint2D.Line(new Vector2(r.Right - t, r.Y + t), new Vector2(r.X + t, r.Bottom - t), t, color);
                break;
            case ImageShape.Check:
                float k = s * 0.16f;
                var a = new Vector2(r.X + r.Width * 0.12f, cy);
                var b = new Vector2(r.X + r.Width * 0.4f, r.Bottom - r.Height * 0.15f);
                var c = new Vector2(r.Right - r.Width * 0.1f, r.Y + r.Height * 0.15f);
                Paint2D.Line(a, b, k, color);
                Paint2D.Line(b, c, k, color);
                // A disc as wide as the stroke fills the notch where the two lines meet.
                Raylib.DrawCircleV(b, k * 0.5f, color);
                break;
            case ImageShape.Picture:
                _pictures.Draw(image.Picture, r.X, r.Y, r.Width, r.Height, color);
                break;
        }
    }

    private static void Star(float cx, float cy, float rx, float ry, Color color)
    {
        var centre = new Vector2(cx, cy);
        var prev = Vector2.Zero;
        // Ten triangles need eleven points: i = 0 only sets prev, and i = 10 repeats the first
        // point to close the star. Points step by 36 degrees from the top, even ones at full
        // radius and odd ones at 0.42 of it.
        for (int i = 0; i <= 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float k = i % 2 == 0 ? 1f : 0.42f;
            var p = new Vector2(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
            if (i > 0)
                Paint2D.Triangle(centre, prev, p, color);
            prev = p;
        }
    }

    private void DrawText(UiText text, UiRect r, in UiDrawItem item)
    {
        var value = item.Text;
        if (string.IsNullOrEmpty(value))
            return;
        var color = Tint(item.Color);
        float outline = text.OutlineWidth * item.Scale;
        var outlineColor = ToColor(text.OutlineColor);
        // The outline fades with its text: outline alpha 200 on an item at 0.5 becomes 100.
        outlineColor.A = (byte)(outlineColor.A * item.Color.A);
        float size = item.FontSize;
        // light words get a dark edge wide enough to read over any picture, and faint ones are
        // lifted, or a half-clear hint turns grey on grey; a fade still fades
        var edge = text.OutlineColor;
        // Tests the item's own colour, not the veiled one, so a dim does not change which texts
        // get the edge. A light outline set on the text is kept. White at alpha 0.25, size 20 and
        // no outline gets a 2 pixel edge and strength 0.5, so edge alpha 117 and text alpha 127;
        // from alpha 0.5 up the strength is full.
        if (item.Color.R + item.Color.G + item.Color.B > 1.8f && (outline <= 0f || edge.R + edge.G + edge.B < 0.6f))
        {
            outline = MathF.Max(outline, MathF.Max(1.5f, size * 0.1f));
            float strength = MathF.Min(1f, item.Color.A * 2f);
            outlineColor = new Color((byte)0, (byte)0, (byte)0, (byte)(235f * strength));
            color.A = (byte)(255f * strength);
        }
        // The text colour took the veil in Tint; the outline takes it only here, after its colour
        // and alpha are settled.
        outlineColor = _veil.Over(outlineColor);
        // the font's glyph box is one size tall; centre it in the line's height
        float lift = (RaylibFontMetrics.Leading - 1f) * size * 0.5f;
        var lines = text.GetLines();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The ranges come from the text component but the characters from the draw item. A
            // range that does not fit the string would make AsSpan throw, so that line is left
            // out.
            if (line.Length <= 0 || line.Start < 0 || line.Start + line.Length > value.Length)
                continue;
            // Line offsets are in unscaled units and need the item's scale; the box and font size
            // are used as they come.
            var at = new Vector2(r.X + line.X * item.Scale, r.Y + line.Y * item.Scale + lift);
            var chars = value.AsSpan(line.Start, line.Length);
            if (outline > 0f)
                _text.DrawOutlined(chars, at, size, color, outline, outlineColor);
            else
                _text.Draw(chars, at, size, color);
        }
    }

    /// <summary>Sets the scissor to a clip box; false when nothing of it is on screen.</summary>
    private bool Clip(UiRect clip)
    {
        // Half a pixel or less in either direction counts as nothing to draw, and the current
        // scissor stays as it was.
        if (clip.Width <= 0.5f || clip.Height <= 0.5f)
            return false;
        bool full = clip.X <= 0f && clip.Y <= 0f && clip.Right >= _screenW && clip.Bottom >= _screenH;
        // A clip over the whole screen cuts nothing, so the scissor is switched off instead of
        // set.
        if (full)
        {
            EndClip();
            return true;
        }
        if (_scissorOn && clip == _scissor)
            return true;
        _scissor = clip;
        _scissorOn = true;
        // Rounds outwards so that partly covered edge pixels stay: left 10.4 and right 50.2 give x
        // 10 and width 41. A new box replaces the open one, so a single EndClip is enough however
        // many were set.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.Right) - x, (int)MathF.Ceiling(clip.Bottom) - y);
        return true;
    }

    private void EndClip()
    {
        if (!_scissorOn)
            return;
        Raylib.EndScissorMode();
        _scissorOn = false;
    }

    public static Color ToColor(UiColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds to the nearest step and clamps, so 0.5 gives 128 and 1.2 gives 255 instead of
    /// wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
