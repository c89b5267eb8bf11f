/*
 * Each call to Draw walks all registered boards and puts one line of outlined text over each board
 * that can be read. A board must first pass cheap tests on state, distance and angle, then a ray
 * from the eye to its face centre. Its projected edges then give the text size and place. Nothing
 * is kept between calls, and the veil tints only the colours.
 */
using System.Numerics;
using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Physics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Desktop;

/// <summary>
/// Writes each sign's words over its board, sized to the board as it shows on screen, when the
/// board faces the eye, is near enough to read and nothing stands in front of it.
/// </summary>
internal sealed class SignPainter
{
    private const float ReadableFrom = 30f;
    private static readonly Color Ink = new(245, 240, 220, 255);
    private static readonly Color Edge = new(10, 18, 40, 255);

    private readonly TextRenderer _text;

    public SignPainter(TextRenderer text) => _text = text;

    public void Draw(World world, in Veil veil)
    {
        var boards = world.GetService<SignBoards>();
        var camera = EngineCamera.Active(world);
        if (boards is null || boards.Count == 0 || camera is null)
            return;
        var physics = world.GetService<PhysicsWorld>();
        var eye = camera.Transform.Position;
        float h = world.Screen.Height;
        for (int i = 0; i < boards.Count; i++)
        {
            var sign = boards.GetAt(i);
            if (!sign.IsActiveAndEnabled || sign.Text.Length == 0)
                continue;
            var t = sign.Transform;
            var centre = t.TransformPoint(sign.FaceCentre);
            var facing = -t.Forward;
            var toEye = eye - centre;
            float distance = toEye.Length();
            // Facing must be within about 84 degrees of the eye (cosine above 0.1). A distance of
            // zero gives 0 <= 0 and skips, so the division below never gets it.
            if (distance > ReadableFrom || Vector3.Dot(facing, toEye) <= 0.1f * distance)
                continue;
            // Only a hit more than 0.4 short of the face centre hides the sign: at distance 10, a
            // hit at 9.7 still draws and one at 9.5 does not.
            if (physics is not null && physics.Raycast(eye, -toEye / distance, out var hit, distance, ignore: sign.GameObject)
                && hit.Distance < distance - 0.4f)
                continue;
            var top = camera.WorldToScreenPoint(centre + t.Up * (sign.FaceHeight * 0.5f));
            var bottom = camera.WorldToScreenPoint(centre - t.Up * (sign.FaceHeight * 0.5f));
            var left = camera.WorldToScreenPoint(centre - t.Right * (sign.FaceWidth * 0.5f));
            var right = camera.WorldToScreenPoint(centre + t.Right * (sign.FaceWidth * 0.5f));
            if (top.Z <= 0f || bottom.Z <= 0f)
                continue;
            float tall = MathF.Abs(top.Y - bottom.Y);
            float wide = MathF.Abs(right.X - left.X);
            float size = tall * 0.62f;
            float width = _text.Metrics.MeasureWidth(sign.Text, size);
            // Long words shrink to 90% of the board's width: with wide 200 and width 240, size is
            // multiplied by 0.75 and width becomes 180.
            if (width > wide * 0.9f)
            {
                size *= wide * 0.9f / width;
                width = wide * 0.9f;
            }
            if (size < 7f)
                continue;
            // Screen points count y upwards and text is placed by its top left with y down, hence
            // the flip by h.
            var at = new Vector2((top.X + bottom.X) * 0.5f - width * 0.5f, h - (top.Y + bottom.Y) * 0.5f - size * 0.5f);
            _text.DrawOutlined(sign.Text, at, size, veil.Over(Ink), MathF.Max(1f, size * 0.06f), veil.Over(Edge));
        }
    }
}
