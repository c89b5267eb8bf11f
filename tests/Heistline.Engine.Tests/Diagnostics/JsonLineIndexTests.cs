/*
 * Pins down how a JSON path maps to a line number counted from 1, and how a ContentError prints.
 */
using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Tests.Diagnostics;

public sealed class JsonLineIndexTests
{
    private const string Text = """
        // a comment line
        {
          "duration": 1,
          "tracks": [
            { "name": "Van",
              "keys": [ { "time": 0 },
                        { "time": 2 } ] },
            {
              "id": 12, "name": "Door" },
          ],
        }
        """;

    [Theory]
    [InlineData("duration", 3)]
    [InlineData("tracks", 4)]
    [InlineData("tracks[0]", 5)]
    [InlineData("tracks[0].name", 5)]
    [InlineData("tracks[0].keys[1].time", 7)]
    [InlineData("tracks[1]", 8)]
    [InlineData("tracks#12", 8)]
    [InlineData("tracks[1].name", 9)]
    [InlineData("tracks[0].keys[1].easing", 7)]
    [InlineData("nowhere", 1)]
    public void A_path_gives_its_line_or_its_nearest_known_parent(string path, int line)
    {
        Assert.Equal(line, JsonLineIndex.Of(Text).LineOf(path));
    }

    [Fact]
    public void A_text_broken_half_way_still_knows_the_lines_before_the_fault()
    {
        var index = JsonLineIndex.Of("{\n \"a\": 1,\n \"b\": [1,\n");
        Assert.Equal(2, index.LineOf("a"));
        Assert.Equal(3, index.LineOf("b[0]"));
    }

    [Fact]
    public void A_content_error_prints_as_file_line_field_message()
    {
        var error = new ContentError("content/x.json", 4, "tracks[0].type", "unknown");
        Assert.Equal("content/x.json:4: tracks[0].type: unknown", error.ToString());
        Assert.Equal("content/y.json:4: tracks[0].type: unknown", error.InFile("content/y.json").ToString());
    }
}
