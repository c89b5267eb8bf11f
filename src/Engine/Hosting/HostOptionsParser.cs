/*
 * Builds the help text and turns the argument list into a HostOptions record. TryParse walks the
 * arguments once, left to right, copying the record with one more property set for each option,
 * and checks which options go together only after the last one, so their order on the command line
 * does not matter. A game adds its own options through the HostOptionTable, which both the help
 * and the parser consult. No state is kept between calls, and a refused command line comes back as
 * false with a message, not as an exception.
 */
using System.Globalization;

namespace Heistline.Engine.Hosting;

/// <summary>Reads the executable's command line; a bad argument gives a message, never a half-read run.</summary>
public static class HostOptionsParser
{
    /// <summary>
    /// Width of the usage column with its closing space: usage is padded to 19 characters, so help
    /// starts in column 22 after the two-space indent. A longer usage still gets one space but
    /// pushes its help to the right.
    /// </summary>
    private const int UsageWidth = 20;

    // the host's own options, in the help's order; a game's options follow the first
    private static readonly (string Usage, string Help)[] HostLines =
    [
        ("--scene NAME", "start scene (the scenes are listed below)"),
        ("--seed S", "seed of the world's random source (a whole number)"),
        ("--fullscreen", "open the window full screen instead of 1280x720"),
        ("--headless", "run without a window at a fixed 1/60 s per frame"),
        ("--frames N", "end the run after N frames"),
        ("--script FILE", "feed input from a JSON script ({\"steps\":[...]})"),
        ("--report FILE", "write a JSON report of the run when it ends"),
        ("--screenshot FILE", "write a PNG of the window after the last frame (not headless)"),
        ("--frame-times FILE", "window runs: draw uncapped and write each frame's time in ms, one a line"),
        ("--data-dir DIR", "keep saved progress in DIR instead of the user's data folder"),
        ("--record FILE", "write the seed and every frame's input to FILE, for --replay"),
        ("--replay FILE", "play a recording back (its seed, start and input), headless or in the window"),
        ("--autopilot", "the game plays itself as a player would (with --chapter and --level: one level, to its win)"),
        ("--ads MODE", "simulated ad back-ends for this run: none, fill, fail or flaky"),
        ("--verbose", "echo every log line to the console"),
        ("--help", "show this text"),
        ("--version", "print the version and the commit it was built from"),
        ("--write-icon FILE", "write the game's 256 px icon as a PNG (the release script uses it)"),
        ("--lint", "check every content file and print each problem as file:line: field: message"),
    ];

    /// <summary>
    /// The numbers are plain text, not built from ExitCodes, so a changed code has to be changed
    /// here too.
    /// </summary>
    private const string ExitCodesText =
        """
        Exit codes: 0 finished, 1 an exception was caught, 2 bad arguments or script,
        3 a script step failed (an "until" timed out or a "click" found nothing),
        4 --lint found problems in the content.
        """;

    /// <summary>The help text: the game's title, every option (the game's after --scene) and the exit codes.</summary>
    public static string HelpText(HostOptionTable game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var text = new System.Text.StringBuilder();
        text.Append(game.Title).Append("\n\nUsage: ").Append(game.Program).Append(" [options]");
        for (int i = 0; i < HostLines.Length; i++)
        {
            AppendLine(text, HostLines[i].Usage, HostLines[i].Help);
            if (i == 0)
            {
                foreach (var option in game.Options)
                    AppendLine(text, option.Usage, option.Help);
            }
        }
        return text.Append("\n\n").Append(ExitCodesText).ToString();
    }

    /// <summary>The help text with the scenes this build can start in, sorted, the default one marked.</summary>
    public static string Help(HostOptionTable game, IEnumerable<string> scenes, string defaultScene)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Sorting a copy leaves the caller's sequence in its own order.
        var names = new List<string>(scenes);
        names.Sort(StringComparer.Ordinal);
        var text = new System.Text.StringBuilder(HelpText(game));
        text.Append("\n\nScenes for --scene:");
        // The match is exact, so a default scene that is not among the names leaves no line
        // marked.
        foreach (var name in names)
            text.Append("\n  ").Append(name).Append(name == defaultScene ? " (default)" : string.Empty);
        return text.ToString();
    }

    /// <summary>Reads the host's own options only; a game's options are refused as unknown.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error) =>
        TryParse(args, HostOptionTable.HostOnly, out options, out error);

    /// <summary>
    /// Reads the host's options together with those of the given game. When it returns false,
    /// options holds only what was read before the refusal, so the caller should use error alone.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, HostOptionTable game, out HostOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(game);
        options = new HostOptions();
        error = string.Empty;
        // Names are compared with case, and without their value, so "--seed 1 --seed=2" counts as
        // the same option twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Splits at the first '=' only: "--script=a=b" gives the name "--script" and the value
            // "a=b". Requiring eq > 2 means at least one character after the dashes, so "--=x"
            // stays whole and is refused as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!name.StartsWith("--", StringComparison.Ordinal))
                return Fail(out error, $"unexpected argument '{arg}' (options start with --; see --help)");
            if (!seen.Add(name))
                return Fail(out error, $"{name} is given twice");

            // Flags are settled before the game's table is asked, so a game cannot take over one
            // of these names. A flag added here needs its own arm in the switch below, or it falls
            // to the last arm and sets Fullscreen.
            bool isFlag = name is "--help" or "--headless" or "--verbose" or "--fullscreen" or "--autopilot";
            if (isFlag)
            {
                if (inlineValue is not null)
                    return Fail(out error, $"{name} takes no value");
                options = name switch
                {
                    "--help" => options with { Help = true },
                    "--headless" => options with { Headless = true },
                    "--verbose" => options with { Verbose = true },
                    "--autopilot" => options with { Autopilot = true },
                    _ => options with { Fullscreen = true },
                };
                continue;
            }

            // The game's table comes before the host's value options, so a game option with the
            // same name wins.
            var gameOption = game.Find(name);
            if (gameOption is null && !IsValueOption(name))
                return Fail(out error, $"unknown option '{name}' (see --help)");

            string? value = inlineValue;
            if (value is null)
            {
                // A following argument that starts with "--" is taken as the next option, so
                // "--frames --headless" reports a missing value. A value that really starts with
                // two dashes can be given as "--script=--x".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail(out error, $"{name} needs a value");
                // Moving i on keeps the loop from reading the value again as an argument.
                value = args[++i];
            }
            // Catches "--seed=" as well as an empty argument after the name.
            if (value.Length == 0)
                return Fail(out error, $"{name} needs a value");

            if (gameOption is not null)
            {
                // The option gets the record by ref because it replaces it with a changed copy,
                // and it supplies its own message on failure.
                if (!gameOption.Read(value, ref options, out error))
                    return false;
                continue;
            }
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does
                    // 2147483648, which overflows an int. "0" parses and is stopped by the range
                    // check.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, $"--frames must be a whole number of at least 1, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    // Zero is a valid seed, and the whole ulong range up to 18446744073709551615
                    // is accepted.
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail(out error, $"--seed must be a whole number of 0 or more, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--script":
                    options = options with { ScriptPath = value };
                    break;
                case "--report":
                    options = options with { ReportPath = value };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--frame-times":
                    options = options with { FrameTimesPath = value };
                    break;
                case "--record":
                    options = options with { RecordPath = value };
                    break;
                case "--replay":
                    options = options with { ReplayPath = value };
                    break;
                case "--ads":
                    // The comparison is exact, so "None" or "FILL" is refused.
                    if (value is not ("none" or "fill" or "fail" or "flaky"))
                        return Fail(out error, $"--ads must be none, fill, fail or flaky, not '{value}'");
                    options = options with { Ads = value };
                    break;
                // Only --screenshot is left by now, since IsValueOption has turned unknown names
                // away. A new value option without a case of its own would end up here as the
                // screenshot path.
                default:
                    options = options with { ScreenshotPath = value };
                    break;
            }
        }

        // Help skips the checks on combinations, so "--help --headless" succeeds. A bad argument
        // anywhere on the line has already failed by this point.
        if (options.Help)
            return true;
        if (options.Headless && options.Fullscreen)
            return Fail(out error, "--fullscreen needs a window; it cannot be used with --headless");
        if (options.Headless && options.FrameTimesPath is not null)
            return Fail(out error, "--frame-times measures a window's frames; it cannot be used with --headless");
        if (options.Headless && options.ScreenshotPath is not null)
            return Fail(out error, "--screenshot needs a window; it cannot be used with --headless");
        // Chapter and Level have no case in the switch above, so only a game's option can have set
        // them. With several conflicts, the first in the array's order is the one reported.
        if (options.ReplayPath is not null)
        {
            // the recording names the start, the seed, the input and the end
            foreach (var (given, option) in new (bool, string)[]
            {
                (options.ScriptPath is not null, "--script"), (options.Seed is not null, "--seed"), (options.Scene is not null, "--scene"),
                (options.Chapter is not null, "--chapter"), (options.Level is not null, "--level"), (options.Ads is not null, "--ads"),
                (options.Frames is not null, "--frames"), (options.RecordPath is not null, "--record"), (options.Autopilot, "--autopilot"),
            })
            {
                if (given)
                    return Fail(out error, option + " cannot be used with --replay: the recording gives it");
            }
            // Returning here skips the checks for a stopping point, because a replay ends where
            // its recording does: --headless with --replay needs no --frames.
            return true;
        }
        if (options.Autopilot && options.ScriptPath is not null)
            return Fail(out error, "--autopilot and --script both want the input; give one");
        // Without a window to close, something else must end the run: a frame limit, the script's
        // end or the autopilot.
        if (options.Headless && options.Frames is null && options.ScriptPath is null && !options.Autopilot)
            return Fail(out error, "--headless needs --frames N or a --script to know when to stop");
        // The autopilot does not count as a stopping point here, so --screenshot with --autopilot
        // still needs --frames.
        if (options.ScreenshotPath is not null && options.Frames is null && options.ScriptPath is null)
            return Fail(out error, "--screenshot needs --frames N or a --script to know which frame is the last");
        return true;
    }

    /// <summary>
    /// Gate for the switch in TryParse: a host option missing from this list is refused as unknown
    /// before its case is reached, so the two must change together.
    /// </summary>
    private static bool IsValueOption(string name) => name is "--frames" or "--scene" or "--seed"
        or "--script" or "--report" or "--data-dir" or "--screenshot" or "--ads" or "--frame-times" or "--record" or "--replay";

    private static void AppendLine(System.Text.StringBuilder text, string usage, string help) =>
        text.Append("\n  ").Append(usage.PadRight(UsageWidth - 1)).Append(' ').Append(help);

    /// <summary>
    /// Sets the message and returns false, so a check can refuse the command line in a single
    /// return statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
