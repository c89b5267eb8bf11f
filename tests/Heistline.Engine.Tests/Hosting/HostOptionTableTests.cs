/*
 * Checks how HostOptionsParser joins its own options with the ones a game supplies in a table.
 * TestGameOptions.Table adds --chapter and --level; without it they are unknown, and with it the
 * parser still checks number format, repeats and missing values.
 */
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

public sealed class HostOptionTableTests
{
    [Fact]
    public void A_game_option_is_unknown_to_a_host_the_game_did_not_give_it_to()
    {
        Assert.False(HostOptionsParser.TryParse(["--chapter", "1"], out _, out var error));
        Assert.Contains("unknown option '--chapter'", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--chapter 3 --level 12", "", 3, 12)]
    [InlineData("--chapter=2", "", 2, null)]
    [InlineData("--chapter x", "--chapter must be a whole number", null, null)]
    [InlineData("--level 1 --level 2", "--level is given twice", null, null)]
    [InlineData("--level", "--level needs a value", null, null)]
    public void The_game_reads_its_own_options_and_the_host_still_checks_their_form(string line, string reason, int? chapter, int? level)
    {
        // Splitting at spaces leaves "--chapter=2" as one argument, so both ways of giving a value
        // are covered.
        bool ok = HostOptionsParser.TryParse(line.Split(' '), TestGameOptions.Table, out var options, out var error);
        // A row without a reason is expected to parse.
        Assert.Equal(reason.Length == 0, ok);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        if (ok)
        {
            // Null stands for an option not given, as Level is after "--chapter=2".
            Assert.Equal(chapter, options.Chapter);
            Assert.Equal(level, options.Level);
        }
    }

    [Fact]
    public void The_help_starts_with_the_game_title_and_lists_its_options_after_the_scene()
    {
        string help = HostOptionsParser.HelpText(TestGameOptions.Table);
        Assert.StartsWith("Test: a game for the host's tests.\n\nUsage: Test [options]\n  --scene NAME", help, StringComparison.Ordinal);
        int scene = help.IndexOf("--scene", StringComparison.Ordinal);
        int chapter = help.IndexOf("--chapter N         chapter to play", StringComparison.Ordinal);
        int seed = help.IndexOf("--seed", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so an absent --chapter or --seed also breaks this
        // order.
        Assert.True(scene < chapter && chapter < seed, help);
    }
}
