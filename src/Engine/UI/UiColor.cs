/*
 * Immutable colour value that is tinted by multiplying and faded by replacing its alpha. Channels
 * are not clamped.
 */
namespace Heistline.Engine.UI;

/// <summary>A colour with alpha, each channel 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static UiColor White => new(1f, 1f, 1f);

    public static UiColor Black => new(0f, 0f, 0f);

    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    public UiColor WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Works channel by channel, so white changes nothing and alpha 0.5 times 0.5 gives 0.25.
    /// </summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0xRRGGBB and an alpha.</summary>
    public static UiColor FromRgb(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
}
