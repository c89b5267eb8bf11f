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

    private readonly bool _ownsFont;
    private readonly OutlineFont? _outline;
    private RaylibFontMetrics? _metrics;
    private int[] _codepoints = new int[256];

    public TextRenderer(Heistline.Engine.Diagnostics.GameLog log)
    {
        // only a whole font reaches raylib: a damaged one crashes it natively
        var path = FontChoice.Find(Environment.GetEnvironmentVariable(FontSetting), FontChoice.SystemFonts, log);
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
                _outline = OutlineFont.TryLoad(File.ReadAllBytes(path), LoadSize, codepoints, out var why);
                if (_outline is null)
                    log.Warning("outlined text of " + path + " is drawn the slow way: " + why);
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

    public RaylibFontMetrics Metrics => _metrics ??= new RaylibFontMetrics(Font);

    /// <summary>Draws characters without making a string: each char is one codepoint (Latin-1 is all the atlas holds).</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0)
            return;
        int count = FillCodepoints(text);
        fixed (int* cp = _codepoints)
            Raylib.DrawTextCodepoints(Font, cp, count, position, size, size * RaylibFontMetrics.SpacingShare, color);
    }

    private int FillCodepoints(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length)
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            _codepoints[i] = char.IsSurrogate(c) ? '?' : c;
        }
        return text.Length;
    }

    /// <summary>Text with an outline: the outline atlas in one pass, then the text; eight offset copies when there is no such atlas.</summary>
    public unsafe void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, float outline, Color outlineColor)
    {
        if (outline >= 0.5f && outlineColor.A > 0 && text.Length > 0)
        {
            if (_outline is not null)
            {
                int count = FillCodepoints(text);
                fixed (int* cp = _codepoints)
                    _outline.Draw(cp, count, position, size, size * RaylibFontMetrics.SpacingShare, outline, outlineColor);
            }
            else
            {
                float d = outline * 0.7071f;
                Draw(text, position + new Vector2(-outline, 0f), size, outlineColor);
                Draw(text, position + new Vector2(outline, 0f), size, outlineColor);
                Draw(text, position + new Vector2(0f, -outline), size, outlineColor);
                Draw(text, position + new Vector2(0f, outline), size, outlineColor);
                Draw(text, position + new Vector2(-d, -d), size, outlineColor);
                Draw(text, position + new Vector2(d, -d), size, outlineColor);
                Draw(text, position + new Vector2(-d, d), size, outlineColor);
                Draw(text, position + new Vector2(d, d), size, outlineColor);
            }
        }
        Draw(text, position, size, color);
    }

    public void Dispose()
    {
        _outline?.Dispose();
        if (_ownsFont)
            Raylib.UnloadFont(Font);
    }
}
