using System.Numerics;
using Heistline.Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>
/// Text on top of the picture. The font is found on the system: the HEISTLINE_FONT setting,
/// then the usual places of common sans fonts; Raylib's built-in font if none is there.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    public const string FontSetting = "HEISTLINE_FONT";

    // loaded large and drawn smaller, so big titles stay crisp
    private const int LoadSize = 64;

    private static readonly string[] CommonFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly bool _ownsFont;

    public TextRenderer(Heistline.Engine.Diagnostics.GameLog log)
    {
        var path = FindFont();
        if (path is not null)
        {
            // Latin-1 covers the game's texts; more codepoints cost atlas space for nothing
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++)
                codepoints[i] = 32 + i;
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _ownsFont = true;
                log.Info("text font: " + path);
                return;
            }
            log.Warning("the font " + path + " could not be loaded; using the built-in font");
        }
        else
        {
            log.Info("no system font found (set " + FontSetting + " to a .ttf file); using the built-in font");
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, position, size, size / 16f, color);

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, size / 16f);

    /// <summary>The toast of the moment, on a dark band near the bottom of the screen.</summary>
    public void DrawToast(World world)
    {
        var toast = world.App.Toasts.Current;
        if (string.IsNullOrEmpty(toast))
            return;
        float size = MathF.Max(18f, world.Screen.Height / 30f);
        var extent = Measure(toast, size);
        var at = new Vector2((world.Screen.Width - extent.X) * 0.5f, world.Screen.Height * 0.85f - extent.Y * 0.5f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - size, at.Y - size * 0.4f, extent.X + 2f * size, extent.Y + size * 0.8f), 0.5f, 8, new Color(0, 0, 0, 180));
        Draw(toast, at, size, Color.White);
    }

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(Font);
    }

    private static string? FindFont()
    {
        var setting = Environment.GetEnvironmentVariable(FontSetting);
        if (!string.IsNullOrWhiteSpace(setting) && File.Exists(setting))
            return setting;
        foreach (var path in CommonFonts)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
