using Heistline.Engine.UI;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// The UI's text measurement with the loaded font's own advances, so layout and drawing agree;
/// a table of Latin-1 advances keeps measuring free of native calls and allocation.
/// </summary>
internal sealed unsafe class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Gap between letters, as a share of the size.</summary>
    public const float SpacingShare = 0.02f;

    /// <summary>Line height as a share of the size.</summary>
    public const float Leading = 1.18f;

    private const int TableSize = 256;

    private readonly float[] _advance = new float[TableSize];
    private readonly float _fallback;
    private readonly float _baseSize;

    public RaylibFontMetrics(Font font)
    {
        _baseSize = font.BaseSize > 0 ? font.BaseSize : 10f;
        for (int cp = 0; cp < TableSize; cp++)
            _advance[cp] = Advance(font, cp < 32 ? '?' : cp);
        _fallback = _advance['?'];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0)
            return 0f;
        float sum = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            sum += c < TableSize ? _advance[c] : _fallback;
        }
        return sum * fontSize / _baseSize + (text.Length - 1) * fontSize * SpacingShare;
    }

    public float LineHeight(float fontSize) => fontSize * Leading;

    private static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }
}
