/*
 * Paints the player's heads-up layer for the active camera: crosshair, then health bar, then ammo
 * text. Draw leaves early unless that camera has a ThirdPersonCamera with a target, a visible
 * crosshair and live player input, so one failed test hides all three pieces. Sizes scale from a
 * layout 720 units high, and colours go through the veil before they are painted. The ammo text
 * stays in a buffer between frames, and FormatAmmo rewrites it only when a count differs from the
 * one last shown.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Kit.Camera;
using Heistline.Kit.Health;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineCamera = Heistline.Engine.Rendering.Camera;

namespace Heistline.Desktop;

/// <summary>
/// The crosshair, the player's health and the gun's rounds, over the picture and under the
/// panels, while the player's controls are on screen (never in a cut-scene or behind a panel).
/// Each piece has a dark edge or a plate, so it reads on any background.
/// </summary>
internal sealed class HudPainter
{
    private static readonly Color Ink = new(250, 250, 245, 255);
    private static readonly Color Edge = new(0, 0, 0, 200);
    private static readonly Color Plate = new(10, 14, 22, 170);
    private static readonly Color Healthy = new(90, 200, 90, 255);
    private static readonly Color Hurt = new(225, 70, 50, 255);

    private readonly TextRenderer _text;
    /// <summary>
    /// Two non-negative ints of ten digits and the three-character separator need 23 places, so
    /// this fits them without allocating each frame.
    /// </summary>
    private readonly char[] _ammo = new char[24];
    private int _ammoLength;
    /// <summary>
    /// Starting at -1 makes the first non-negative count differ, so the buffer is filled before it
    /// is first read.
    /// </summary>
    private int _shownLoaded = -1;
    private int _shownSpare = -1;

    public HudPainter(TextRenderer text) => _text = text;

    public void Draw(World world, in Veil veil)
    {
        var camera = EngineCamera.Active(world);
        var rig = camera?.GetComponent<ThirdPersonCamera>();
        if (rig is null || rig.Target is null || rig.CrosshairAlpha <= 0.01f || rig.PlayerInput is not { IsLive: true })
            return;
        float w = world.Screen.Width, h = world.Screen.Height;
        float unit = h / 720f;
        // The clamp comes before the cast, because a value outside 0 to 255 would not fit the
        // byte.
        byte alpha = (byte)(255f * Math.Clamp(rig.CrosshairAlpha, 0f, 1f));
        Crosshair(new Vector2(w * 0.5f, h * 0.5f), unit, alpha, veil);

        var health = rig.Target.GetComponent<CharacterHealth>();
        float barWidth = 240f * unit, barHeight = 12f * unit;
        // Worked out even when there is no health component, since the ammo text is placed from
        // the bar's right end. At 1280x720 the bar starts at x 520, y 686.
        float x = w * 0.5f - barWidth * 0.5f, y = h - 34f * unit;
        if (health is not null)
        {
            float fill = Math.Clamp(health.Fraction, 0f, 1f);
            Paint2D.Rect(x - 3f * unit, y - 3f * unit, barWidth + 6f * unit, barHeight + 6f * unit, veil.Over(Plate));
            // A fill of exactly 0.35 already takes the hurt colour.
            var color = fill > 0.35f ? Healthy : Hurt;
            Paint2D.Rect(x, y, barWidth * fill, barHeight, veil.Over(color));
        }

        var gun = rig.Target.CurrentWeapon.Gun;
        if (gun is null)
            return;
        if (gun.LoadedBullets != _shownLoaded || gun.SpareBullets != _shownSpare)
            FormatAmmo(gun.LoadedBullets, gun.SpareBullets, gun.InfiniteSpare);
        float size = 26f * unit;
        var text = _ammo.AsSpan(0, _ammoLength);
        float textWidth = _text.Metrics.MeasureWidth(text, size);
        // Sits 18 units right of the bar, and 0.55 of the text size above its middle line so the
        // two look level.
        var at = new Vector2(x + barWidth + 18f * unit, y + barHeight * 0.5f - size * 0.55f);
        Paint2D.Rect(at.X - 8f * unit, at.Y - 2f * unit, textWidth + 16f * unit, size * 1.15f, veil.Over(Plate));
        var ink = gun.LoadedBullets == 0 ? Hurt : Ink;
        _text.DrawOutlined(text, at, size, veil.Over(ink), MathF.Max(1f, 1.5f * unit), veil.Over(Edge));
    }

    /// <summary>Four ticks round a gap and a dot, each drawn over a dark one a pixel wider.</summary>
    private static void Crosshair(Vector2 c, float unit, byte alpha, in Veil veil)
    {
        float gap = 6f * unit, length = 9f * unit, thick = MathF.Max(2f, 2f * unit), edge = MathF.Max(1f, unit);
        var ink = veil.Over(new Color(Ink.R, Ink.G, Ink.B, alpha));
        // The edge fades in step with the ink: at alpha 128 it gets 200 * 128 / 255, which is 100.
        var dark = veil.Over(new Color(Edge.R, Edge.G, Edge.B, (byte)(Edge.A * alpha / 255)));
        // The whole dark pass goes first, so no piece's edge can cover another piece's ink.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? edge : 0f;
            var color = pass == 0 ? dark : ink;
            Paint2D.Rect(c.X - gap - length - grow, c.Y - thick * 0.5f - grow, length + 2f * grow, thick + 2f * grow, color);
            Paint2D.Rect(c.X + gap - grow, c.Y - thick * 0.5f - grow, length + 2f * grow, thick + 2f * grow, color);
            Paint2D.Rect(c.X - thick * 0.5f - grow, c.Y - gap - length - grow, thick + 2f * grow, length + 2f * grow, color);
            Paint2D.Rect(c.X - thick * 0.5f - grow, c.Y + gap - grow, thick + 2f * grow, length + 2f * grow, color);
            Paint2D.Rect(c.X - thick * 0.5f - grow, c.Y - thick * 0.5f - grow, thick + 2f * grow, thick + 2f * grow, color);
        }
    }

    /// <summary>
    /// Builds the text in place and leaves its length in _ammoLength. Loaded 12 and spare 90 give
    /// "12 / 90", with n going 2, 5, 7; an endless spare gives "12 / -".
    /// </summary>
    private void FormatAmmo(int loaded, int spare, bool endless)
    {
        _shownLoaded = loaded;
        _shownSpare = spare;
        var span = _ammo.AsSpan();
        loaded.TryFormat(span, out int n, default, CultureInfo.InvariantCulture);
        " / ".AsSpan().CopyTo(span[n..]);
        n += 3;
        if (endless)
        {
            span[n++] = '-';
        }
        else
        {
            spare.TryFormat(span[n..], out int written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        _ammoLength = n;
    }
}
