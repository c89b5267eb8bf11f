/*
 * Runs the content lint over two folders: the shipped content, which must give no errors, and a
 * temporary folder holding one broken level, one broken timeline and one broken brain. The second
 * test calls both entry points on the same folder, Run for the exit code and printed text and
 * Check for the error objects, then requires the two to agree. The expected line numbers follow
 * from the text written here, so editing that text moves them.
 */
using Heistline.Engine.Hosting;

namespace Heistline.Content.Tests;

public sealed class ContentLintTests
{
    [Fact]
    public void The_shipped_content_is_clean()
    {
        var errors = ContentLint.Check(ContentLint.FolderFromAppBase(), out int files);
        Assert.Empty(errors);
        // twenty levels and the cut-scenes' timelines at least
        Assert.True(files >= 40, files + " files checked");
    }

    [Fact]
    public void A_broken_level_timeline_and_brain_are_each_reported_at_their_line_and_field_in_one_shape()
    {
        var root = Directory.CreateTempSubdirectory("heistline-lint").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels", "robbery"));
            Directory.CreateDirectory(Path.Combine(root, "timelines"));
            Directory.CreateDirectory(Path.Combine(root, "brains"));
            // Starts from a real level so that the swapped value is its one problem. Replace
            // matches the exact spacing and comma; if the shipped text differs, nothing changes
            // and the Single check on the level's error fails.
            string level = File.ReadAllText(Path.Combine(ContentLint.FolderFromAppBase(), "levels", "robbery", "00.json"))
                .Replace("\"enemiesToKill\": 0,", "\"enemiesToKill\": \"many\",", StringComparison.Ordinal);
            // Computed rather than fixed, so edits to the shipped level do not break the test.
            int levelLine = LineOf(level, "\"enemiesToKill\"");
            File.WriteAllText(Path.Combine(root, "levels", "robbery", "00.json"), level);
            // The bad type is on the fourth line, after the brace, the duration and the opening of
            // tracks, hence the expected (4, "tracks[0].type").
            File.WriteAllText(Path.Combine(root, "timelines", "Van.json"),
                "{\n  \"duration\": 1,\n  \"tracks\": [\n    { \"name\": \"Van\", \"type\": \"wobble\", \"keys\": [] }\n  ]\n}");
            File.WriteAllText(Path.Combine(root, "brains", "sentry.json"), "{\n  \"version\": 1,\n  \"colour\": 2\n}");

            var output = new StringWriter();
            int code = ContentLint.Run(output, root);

            Assert.Equal(ExitCodes.BadContent, code);
            var errors = ContentLint.Check(root, out int files);
            Assert.Equal(3, files);
            var levelError = Assert.Single(errors, e => e.File == "content/levels/robbery/00.json");
            Assert.Equal(levelLine, levelError.Line);
            Assert.Equal("enemiesToKill", levelError.Field);
            var timelineError = Assert.Single(errors, e => e.File == "content/timelines/Van.json");
            Assert.Equal((4, "tracks[0].type"), (timelineError.Line, timelineError.Field));
            var brainError = Assert.Single(errors, e => e.File == "content/brains/sentry.json");
            Assert.Equal(3, brainError.Line);
            // Field and message are joined because the unknown key may be named in either.
            Assert.Contains("colour", brainError.Field + brainError.Message, StringComparison.Ordinal);
            string printed = output.ToString();
            foreach (var error in errors)
                Assert.Contains(error.File + ":" + error.Line + ": " + error.Field + ": " + error.Message, printed, StringComparison.Ordinal);
            Assert.Contains("3 content files checked, 3 problems", printed, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Gives the 1-based line of the first match by counting the line breaks before it; text that
    /// is not found fails the test instead of giving a line.
    /// </summary>
    private static int LineOf(string text, string what)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, what);
        int line = 1;
        for (int i = 0; i < at; i++)
        {
            if (text[i] == '\n')
                line++;
        }
        return line;
    }
}
