/*
 * Checks that LevelLoader answers bad input with a result that holds errors, not with an
 * exception. The tests on text swap one fragment of the small level in Fixture for another and
 * parse the outcome in memory, so an expected line number is a line of the text after the swap.
 * The tests on files and on the catalog go through Load and look at what the error calls the file.
 * Fixture must load undamaged, or a refusal in the other tests would prove nothing about the
 * damage they made.
 */
using Heistline.Content.Levels;

namespace Heistline.Content.Tests.Levels;

/// <summary>A damaged level file is refused with the file, the line and the field named.</summary>
public sealed class LevelLoaderErrorTests
{
    // line numbers below are the ones the cases expect; keep them in step
    private const string Fixture =
        "{\n" +                                                                // 1
        "  \"title\": \"T\", \"objective\": \"O\",\n" +                        // 2
        "  \"grid\": { \"rows\": [\n" +                                        // 3
        "    \"#######\",\n" +                                                 // 4
        "    \"#p.c0.#\",\n" +                                                 // 5
        "    \"#..g1.#\",\n" +                                                 // 6
        "    \"#######\",\n" +                                                 // 7
        "  ] },\n" +                                                           // 8
        "  \"player\": { \"at\": \"p\", \"yaw\": 0 },\n" +                     // 9
        "  \"phase2Position\": { \"at\": \"p\" },\n" +                         // 10
        "  \"checkpoints\": [ { \"at\": \"c0\", \"kind\": \"perform\" } ],\n" + // 11
        "  \"guards\": [ { \"at\": \"g1\", \"weapon\": \"Pistol\" } ],\n" +    // 12
        "  // a comment and a trailing comma are fine\n" +                     // 13
        "  \"startingCutScene\": \"CcTv\",\n" +                                // 14
        "}\n";

    [Fact]
    public void The_fixture_itself_loads()
    {
        var result = LevelLoader.Parse(Fixture, "fixture.json");

        // Describe is passed as the failure message, so a broken fixture shows its errors in the
        // test output.
        Assert.True(result.Succeeded, result.Describe());
        Assert.Equal(Heistline.Game.Mission.State.CutSceneEnum.CcTv, result.Level!.StartingCutScene);
        // A marker stands at its first character, counted from zero as column then row: in
        // "#p.c0.#" the c is character 3, and that row is the second one, so (3, 1). Both
        // characters take up a cell, which keeps the row at 7.
        Assert.Equal(new GridPoint(3, 1), result.Level.Grid.Markers["c0"]);
    }

    [Theory]
    [InlineData("unknown field", "\"yaw\": 0 }", "\"yaw\": 0, \"speed\": 2 }", 9, "player.speed", "unknown field")]
    [InlineData("missing field", "\"title\": \"T\", \"objective\": \"O\",", "\"title\": \"T\",", 1, "objective", "is missing")]
    [InlineData("bad row length", "\"#..g1.#\"", "\"#..g1..#\"", 6, "grid.rows[2]", "8 cells long, the first row is 7")]
    [InlineData("unknown cell", "\"#..g1.#\"", "\"#..g1Q#\"", 6, "grid.rows[2]", "column 5: 'Q' is not in the legend")]
    [InlineData("marker twice", "\"#..g1.#\"", "\"#c0g1.#\"", 6, "grid.rows[2]", "marker 'c0' appears twice")]
    [InlineData("unknown marker", "{ \"at\": \"g1\"", "{ \"at\": \"g3\"", 12, "guards[0].at", "marker 'g3' is not in the grid")]
    [InlineData("unreachable checkpoint", "\"#p.c0.#\",\n    \"#..g1.#\"", "\"#p#c0.#\",\n    \"#.#g1.#\"", 11, "checkpoints[0].at", "cannot be reached from the player start 'p'")]
    [InlineData("unknown weapon", "\"Pistol\"", "\"Rifle\"", 12, "guards[0].weapon", "'Rifle' is not a weapon")]
    [InlineData("unknown cut-scene", "\"CcTv\"", "\"CCTV\"", 14, "startingCutScene", "'CCTV' is not a cut-scene")]
    [InlineData("too few guards", "\"objective\": \"O\",", "\"objective\": \"O\", \"enemiesToKill\": 2, \"counts\": \"guards\",", 2, "enemiesToKill", "only 1 enemy guards")]
    [InlineData("open floor", "\"#######\",\n  ]", "\"#...###\",\n  ]", 7, "grid.rows[3]", "open to the outside")]
    [InlineData("syntax", "\"yaw\": 0 }", "\"yaw\": 0 ]", 9, "json", "")]
    [InlineData("unknown prop kind", "  // a comment", "  \"props\": [ { \"at\": \"c0\", \"kind\": \"piano\" } ],\n  // a comment", 13, "props[0].kind", "'piano' is not a prop kind")]
    [InlineData("words on a prop that is no sign", "  // a comment", "  \"props\": [ { \"at\": \"c0\", \"kind\": \"desk\", \"text\": \"BANK\" } ],\n  // a comment", 13, "props[0].text", "only a sign carries a text")]
    public void A_damaged_file_names_file_line_and_field(string what, string find, string replace, int line, string field, string fragment)
    {
        // Replace returns the text unchanged when nothing matches, so a fragment that has drifted
        // from Fixture is caught here and not as a puzzling successful load.
        Assert.Contains(find, Fixture);
        string text = Fixture.Replace(find, replace, StringComparison.Ordinal);

        var result = LevelLoader.Parse(text, "fixture.json");

        Assert.False(result.Succeeded, what);
        // Exactly one error may name this field, while errors on other fields are let through,
        // since one damaged spot can upset more than one check.
        var error = Assert.Single(result.Errors, e => e.Field == field);
        Assert.Equal("fixture.json", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        // Pins the printed form as well as the properties, for example "fixture.json:9:
        // player.speed: " followed by the message.
        Assert.StartsWith("fixture.json:" + line + ": " + field + ": ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_fixture_s_names_are_read_as_the_game_s_own_values()
    {
        // Fixture gives its checkpoint no screen, so one is added here to see a name turned into
        // its enum value.
        var level = LevelLoader.Parse(Fixture.Replace("\"kind\": \"perform\"", "\"kind\": \"perform\", \"screen\": \"Hacking\"", StringComparison.Ordinal), "fixture.json").Level!;

        Assert.Equal(Heistline.Kit.Weapons.WeaponSlot.Pistol, level.Guards[0].Weapon);
        Assert.Equal(Heistline.Game.Mission.State.EventScreens.Hacking, level.Checkpoints[0].Screen);
        // With no screen given, the perform checkpoint of the untouched fixture falls back to
        // TaskPerform.
        Assert.Equal(Heistline.Game.Mission.State.EventScreens.TaskPerform, LevelLoader.Parse(Fixture, "fixture.json").Level!.Checkpoints[0].Screen);
    }

    // a name is taken only as the game spells it: a number or another case would read as some other value
    [Theory]
    [InlineData("\"Pistol\"", "\"1\"", 12, "guards[0].weapon", "'1' is not a weapon (NoGun, Pistol, Riffle")]
    [InlineData("\"Pistol\"", "\"pistol\"", 12, "guards[0].weapon", "'pistol' is not a weapon")]
    [InlineData("\"Pistol\"", "3", 12, "guards[0].weapon", "must be a text, not a number")]
    [InlineData("\"kind\": \"perform\"", "\"kind\": \"perform\", \"screen\": \"Hack\"", 11, "checkpoints[0].screen", "'Hack' is not a custom-event screen (CutScene, Hacking, TaskPerform")]
    [InlineData("\"kind\": \"perform\"", "\"kind\": \"perform\", \"screen\": \"2\"", 11, "checkpoints[0].screen", "'2' is not a custom-event screen")]
    [InlineData("\"CcTv\"", "\"5\"", 14, "startingCutScene", "'5' is not a cut-scene (PlayerEntry")]
    public void A_name_the_game_does_not_have_is_refused_with_the_names_it_has(string find, string replace, int line, string field, string fragment)
    {
        // The fragment must be present, or the swap would do nothing and the valid fixture would
        // be parsed.
        Assert.Contains(find, Fixture);
        var result = LevelLoader.Parse(Fixture.Replace(find, replace, StringComparison.Ordinal), "fixture.json");

        Assert.False(result.Succeeded);
        var error = Assert.Single(result.Errors, e => e.Field == field);
        Assert.Equal(line, error.Line);
        // Some fragments run on into the bracketed list of names, so the error has to offer the
        // valid choices too. The unquoted 3 is refused earlier, for being a number where a text
        // belongs.
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        // The fresh Guid makes a path that does not exist. The second argument is the name to
        // show, and the error must carry that one, not the temporary path.
        var result = LevelLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level-" + Guid.NewGuid().ToString("N") + ".json"), "content/levels/robbery/11.json");

        var error = Assert.Single(result.Errors);
        Assert.Equal("content/levels/robbery/11.json", error.File);
        Assert.Null(result.Level);
    }

    [Fact]
    public void A_level_outside_the_catalog_is_an_error_not_a_crash()
    {
        // Chapter index 2 is not in the catalog, so the refusal has to come back as a failed
        // result that Describe can print.
        var result = LevelCatalog.FromAppBase().Load(2, 4);

        Assert.False(result.Succeeded);
        Assert.Contains("does not exist", result.Describe(), StringComparison.Ordinal);
    }
    /// <summary>
    /// Reading /dev/zero never reaches an end, and opening a pipe that has no writer blocks, so a
    /// loader that treated either as a plain file would hang this test. Both cases need a Unix
    /// system, for the device path and for the mkfifo command.
    /// </summary>
    [Theory]
    [InlineData("zero")]
    [InlineData("fifo")]
    public void A_level_file_that_is_a_device_or_a_pipe_is_refused_at_once_with_the_file_named(string kind)
    {
        var folder = Path.Combine(Path.GetTempPath(), "heistline-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "04.json");
            // The device is reached through a link, so the path itself looks like an ordinary
            // level file in a folder.
            if (kind == "zero")
                File.CreateSymbolicLink(path, "/dev/zero");
            else
                System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();

            var result = LevelLoader.Load(path, "robbery/04.json");

            Assert.False(result.Succeeded);
            var error = Assert.Single(result.Errors);
            // No line of the text is to blame here, so the field is the fixed word "file".
            Assert.Equal(("robbery/04.json", "file"), (error.File, error.Field));
            Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Removes the link or the pipe with its folder, also when an assertion above has
            // failed; the device the link points to is not touched.
            Directory.Delete(folder, recursive: true);
        }
    }
}
