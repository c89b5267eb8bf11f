using Heistline.Engine.Diagnostics;

namespace Heistline.Desktop;

/// <summary>
/// Picks the text font before the renderer loads one: the HEISTLINE_FONT setting, then the usual
/// system fonts, each looked over by <see cref="FontFileCheck"/>; a damaged one is logged and
/// passed over. The choice is handed to the text renderer through the same setting.
/// </summary>
internal static class FontChoice
{
    // the text renderer's own search order, so a damaged first choice gives way to the next one
    public static readonly string[] SystemFonts =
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

    /// <summary>The first whole font among the setting and <paramref name="systemFonts"/>, or null; every damaged one is logged.</summary>
    public static string? Find(string? setting, IReadOnlyList<string> systemFonts, GameLog log)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (FontFileCheck.IsWholeFont(setting, out var why))
                return setting;
            log.Warning("the font " + setting + " (" + TextRenderer.FontSetting + ") cannot be used: " + why + "; trying the system fonts");
        }
        for (int i = 0; i < systemFonts.Count; i++)
        {
            var path = systemFonts[i];
            if (!File.Exists(path))
                continue;
            if (FontFileCheck.IsWholeFont(path, out var why))
                return path;
            log.Warning("the system font " + path + " cannot be used: " + why + "; trying the next one");
        }
        return null;
    }

    /// <summary>Settles the setting the text renderer reads on a whole font (this process only).</summary>
    public static void Settle(GameLog log)
    {
        var chosen = Find(Environment.GetEnvironmentVariable(TextRenderer.FontSetting), SystemFonts, log);
        if (chosen is not null)
            Environment.SetEnvironmentVariable(TextRenderer.FontSetting, chosen);
        else
            Environment.SetEnvironmentVariable(TextRenderer.FontSetting, null);
    }
}
