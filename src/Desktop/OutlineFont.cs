using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// A second atlas of the text font whose glyphs hold their distance to the letter's edge, so an
/// outline of any width up to <see cref="Reach"/> atlas pixels is one pass of a small shader
/// instead of eight copies of the text: software GL pays for every fragment, and outlined labels
/// are most of a panel's text.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    // Each glyph's box is widened by this much on every side, so the outline has room to spread.
    private const int Padding = 8;

    /// <summary>The widest outline the atlas holds, in atlas pixels; one less than the padding so filtering never reads a neighbour.</summary>
    public const float Reach = Padding - 1;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float edge;
        out vec4 finalColor;
        void main()
        {
            float v = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(v) * 0.75, 0.0001);
            finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(edge - w, edge + w, v));
        }
        """;

    private readonly Shader _shader;
    private readonly int _edge;

    private OutlineFont(Font font, Shader shader)
    {
        Font = font;
        _shader = shader;
        _edge = Raylib.GetShaderLocation(shader, "edge");
    }

    public Font Font { get; }

    /// <summary>Builds the atlas from the font file's bytes at the text font's size; null when Raylib cannot.</summary>
    public static OutlineFont? TryLoad(byte[] file, int size, int[] codepoints, out string? why)
    {
        why = null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            why = "its glyphs could not be read";
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            why = "its atlas could not be made";
            return null;
        }
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        DistanceAlpha.Spread((byte*)atlas.Data, atlas.Width, atlas.Height, Reach);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (texture.Id == 0 || !Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadFont(font);
            why = "the outline shader or texture could not be made";
            return null;
        }
        return new OutlineFont(font, shader);
    }

    /// <summary>Draws the outline behind text of the given size; the text itself is drawn after, in one pass.</summary>
    public void Draw(int* codepoints, int count, System.Numerics.Vector2 position, float size, float spacing, float outline, Color color)
    {
        // the atlas is BaseSize tall per line, so a screen pixel of outline is BaseSize / size atlas pixels
        float reach = Math.Min(outline * Font.BaseSize / size, Reach - 0.5f);
        float edge = 1f - reach / Reach;
        Raylib.BeginShaderMode(_shader);
        // the mode change flushed what was pending, so the new edge applies to this text only
        Raylib.SetShaderValue(_shader, _edge, edge, ShaderUniformDataType.Float);
        Raylib.DrawTextCodepoints(Font, codepoints, count, position, size, spacing, color);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Font);
        Raylib.UnloadShader(_shader);
    }
}
