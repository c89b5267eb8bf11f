/*
 * Feeds command lines to HostOptionsParser with the game's option table and checks the parsed
 * options, the reason given for a refusal, and the help text. Split turns a row's text into
 * arguments, and Summary flattens the result into one string, so a good row can compare many
 * options at once. The same table serves parsing and help, so a change to it can show up in both
 * kinds of test.
 */
using Heistline.Engine.Hosting;

namespace Heistline.Content.Tests.Hosting;

public sealed class HostOptionsParserTests
{
    /// <summary>
    /// In the expected text a dash means the option was not given, which keeps "--chapter 0 --level
    /// 0" apart from no choice at all: those print as 0. Values may follow a space or an equals
    /// sign, as "--frames 120" and "--frames=30" show. The headless rows without --frames pass
    /// because a script or a replay is given instead; --headless alone is refused below.
    /// </summary>
    [Theory]
    [InlineData("", "window frames=- scene=- chapter=- level=- seed=- script=- report=- data=- verbose=False full=False shot=-")]
    [InlineData("--headless --frames 120 --report r.json", "headless frames=120 scene=- chapter=- level=- seed=- script=- report=r.json data=- verbose=False full=False shot=-")]
    [InlineData("--headless --script s.json", "headless frames=- scene=- chapter=- level=- seed=- script=s.json report=- data=- verbose=False full=False shot=-")]
    [InlineData("--scene MainMenu --chapter 1 --level 9 --seed 42", "window frames=- scene=MainMenu chapter=1 level=9 seed=42 script=- report=- data=- verbose=False full=False shot=-")]
    [InlineData("--frames=30 --screenshot=/tmp/a.png --fullscreen --verbose", "window frames=30 scene=- chapter=- level=- seed=- script=- report=- data=- verbose=True full=True shot=/tmp/a.png")]
    [InlineData("--data-dir /tmp/saves --chapter 0 --level 0 --frames 1", "window frames=1 scene=- chapter=0 level=0 seed=- script=- report=- data=/tmp/saves verbose=False full=False shot=-")]
    [InlineData("--headless --replay r.jsonl --report b.json", "headless frames=- scene=- chapter=- level=- seed=- script=- report=b.json data=- verbose=False full=False shot=-")]
    public void Good_command_lines_read_as_expected(string line, string expected)
    {
        // The parser's own error is passed as the assert message, so a good line that is refused
        // says why.
        Assert.True(HostOptionsParser.TryParse(Split(line), GameHostOptions.Table, out var o, out var error), error);
        Assert.Equal(expected, Summary(o));
    }

    /// <summary>
    /// The rows cover unknown words, missing or repeated values, ranges, and options that exclude
    /// or need one another. In "--scene --frames 3" the second option is not swallowed as the
    /// scene's name, while in "--level -1" the -1 is read as a value and fails the range. Some
    /// lines break a rule about pairs although each option is fine alone, such as --seed with
    /// --replay, since a recording brings its own seed.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames must be")]
    [InlineData("--frames ten", "--frames must be")]
    [InlineData("--frames 5 --frames 6", "--frames is given twice")]
    [InlineData("--chapter 2", "--chapter must be 0 or 1")]
    [InlineData("--level 10", "--level must be")]
    [InlineData("--level -1", "--level must be")]
    [InlineData("--seed -3", "--seed must be")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --frames 5 --fullscreen", "--fullscreen needs a window")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--verbose=yes", "--verbose takes no value")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--replay r.jsonl --seed 4", "--seed cannot be used with --replay")]
    [InlineData("--replay r.jsonl --autopilot", "--autopilot cannot be used with --replay")]
    [InlineData("--autopilot --script s.json", "--autopilot and --script both want the input")]
    [InlineData("--replay r.jsonl --script s.json", "--script cannot be used with --replay")]
    [InlineData("--replay r.jsonl --frames 9", "--frames cannot be used with --replay")]
    [InlineData("--replay r.jsonl --record again.jsonl", "--record cannot be used with --replay")]
    [InlineData("--replay r.jsonl --chapter 1", "--chapter cannot be used with --replay")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // The reason is matched as a part of the message, so "--frames must be" leaves the rest of
        // the wording free; the option's name and the kind of mistake must still be there.
        Assert.False(HostOptionsParser.TryParse(Split(line), GameHostOptions.Table, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_wins_over_everything_else_and_lists_the_options()
    {
        // "--headless" without --frames is refused when it stands alone, so success here shows
        // that --help is honoured before the rules between options can reject the line.
        Assert.True(HostOptionsParser.TryParse(["--headless", "--help"], GameHostOptions.Table, out var o, out _));
        Assert.True(o.Help);
        // A loose check that these names occur somewhere in the help; their order and wording are
        // pinned by the next test.
        foreach (var option in new[] { "--scene", "--chapter", "--level", "--seed", "--fullscreen", "--headless", "--frames", "--data-dir" })
            Assert.Contains(option, HostOptionsParser.HelpText(GameHostOptions.Table), StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_text_lists_the_game_options_after_the_scene_and_every_exit_code()
    {
        // The raw string drops the indentation of its closing quotes, so the text starts at the
        // left edge and the option rows keep two spaces. The whole text is compared, so adding,
        // moving or rewording an option in the table needs the same edit here, and so does a
        // change to the exit codes.
        const string expected =
            """
            Heistline: a third-person heist and prison-escape game.

            Usage: Heistline [options]
              --scene NAME        start scene (the scenes are listed below)
              --chapter 0|1       chapter to play (0 bank heist, 1 prison escape)
              --level 0-9         level to play within the chapter
              --seed S            seed of the world's random source (a whole number)
              --fullscreen        open the window full screen instead of 1280x720
              --headless          run without a window at a fixed 1/60 s per frame
              --frames N          end the run after N frames
              --script FILE       feed input from a JSON script ({"steps":[...]})
              --report FILE       write a JSON report of the run when it ends
              --screenshot FILE   write a PNG of the window after the last frame (not headless)
              --frame-times FILE  window runs: draw uncapped and write each frame's time in ms, one a line
              --data-dir DIR      keep saved progress in DIR instead of the user's data folder
              --record FILE       write the seed and every frame's input to FILE, for --replay
              --replay FILE       play a recording back (its seed, start and input), headless or in the window
              --autopilot         the game plays itself as a player would (with --chapter and --level: one level, to its win)
              --ads MODE          simulated ad back-ends for this run: none, fill, fail or flaky
              --verbose           echo every log line to the console
              --help              show this text
              --version           print the version and the commit it was built from
              --write-icon FILE   write the game's 256 px icon as a PNG (the release script uses it)
              --lint              check every content file and print each problem as file:line: field: message

            Exit codes: 0 finished, 1 an exception was caught, 2 bad arguments or script,
            3 a script step failed (an "until" timed out or a "click" found nothing),
            4 --lint found problems in the content.
            """;
        Assert.Equal(expected, HostOptionsParser.HelpText(GameHostOptions.Table));
    }

    /// <summary>
    /// Splits on spaces with no quoting, so a value in a test row cannot contain a space. Dropping
    /// empty entries turns an empty line into no arguments rather than one blank one.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Puts the options in a fixed order, with a dash for null, and the expected rows must follow
    /// it exactly. An option that is not written here is not compared: the --replay row checks that
    /// the line is accepted and that the report path is read, but not the replay path. Adding a
    /// field means extending each expected row.
    /// </summary>
    private static string Summary(HostOptions o) =>
        $"{(o.Headless ? "headless" : "window")} frames={o.Frames?.ToString() ?? "-"} scene={o.Scene ?? "-"} "
        + $"chapter={o.Chapter?.ToString() ?? "-"} level={o.Level?.ToString() ?? "-"} seed={o.Seed?.ToString() ?? "-"} "
        + $"script={o.ScriptPath ?? "-"} report={o.ReportPath ?? "-"} data={o.DataDirectory ?? "-"} "
        + $"verbose={o.Verbose} full={o.Fullscreen} shot={o.ScreenshotPath ?? "-"}";
}
