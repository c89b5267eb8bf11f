/*
 * Supplies the host with two extra command-line options, each paired with a reader that checks the
 * text and stores the number. A reader replaces the options only after its value passes TryRange;
 * otherwise it leaves them untouched, fills the error and returns false.
 */
using System.Globalization;
using Heistline.Engine.Hosting;

namespace Heistline.Content;

/// <summary>What the game adds to the host's command line: its title and the chapter and level to start in.</summary>
public static class GameHostOptions
{
    /// <summary>
    /// Highest accepted values, both inclusive. The usage and error texts spell the same ranges out
    /// by hand, so change them together.
    /// </summary>
    public const int MaxChapter = 1;
    public const int MaxLevel = 9;

    public static HostOptionTable Table { get; } = new(
        "Heistline",
        "Heistline: a third-person heist and prison-escape game.",
        [
            new HostOption("--chapter", "--chapter 0|1", "chapter to play (0 bank heist, 1 prison escape)", ReadChapter),
            new HostOption("--level", "--level 0-9", "level to play within the chapter", ReadLevel),
        ]);

    private static bool ReadChapter(string value, ref HostOptions options, out string error)
    {
        error = string.Empty;
        if (!TryRange(value, MaxChapter, out int chapter))
        {
            error = $"--chapter must be 0 or 1, not '{value}'";
            return false;
        }
        options = options with { Chapter = chapter };
        return true;
    }

    private static bool ReadLevel(string value, ref HostOptions options, out string error)
    {
        error = string.Empty;
        if (!TryRange(value, MaxLevel, out int level))
        {
            error = $"--level must be a whole number from 0 to 9, not '{value}'";
            return false;
        }
        options = options with { Level = level };
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-1", "+1" and " 1" fail and no lower bound is
    /// needed; "07" reads as 7. Empty or overflowing text fails too. For "12" against 9 the result
    /// is still 12, so use it only on true.
    /// </summary>
    private static bool TryRange(string value, int max, out int result) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result <= max;
}
