/*
 * Builds an option table whose two handlers share Read, which parses the text and hands the number
 * to a lambda that returns a changed copy of the options. That copy replaces the caller's options
 * through the ref parameter.
 */
using System.Globalization;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>A game's options as a test host takes them: a chapter and a level, any whole number.</summary>
internal static class TestGameOptions
{
    public static HostOptionTable Table { get; } = new(
        "Test",
        "Test: a game for the host's tests.",
        [
            new HostOption("--chapter", "--chapter N", "chapter to play", static (string value, ref HostOptions options, out string error) =>
                Read(value, "--chapter", ref options, out error, static (o, n) => o with { Chapter = n })),
            new HostOption("--level", "--level N", "level to play", static (string value, ref HostOptions options, out string error) =>
                Read(value, "--level", ref options, out error, static (o, n) => o with { Level = n })),
        ]);

    private static bool Read(string value, string name, ref HostOptions options, out string error, Func<HostOptions, int, HostOptions> keep)
    {
        error = string.Empty;
        // NumberStyles.None takes digits only, so "-1", "+1" and " 1" fail, as do an empty text
        // and 2147483648, which overflows. On failure the options stay as they were.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            error = name + " must be a whole number";
            return false;
        }
        options = keep(options, number);
        return true;
    }
}
