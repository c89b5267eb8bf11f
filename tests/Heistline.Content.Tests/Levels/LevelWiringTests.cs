/*
 * Checks that the names in a level file and the objects LevelGeometryBuilder makes from it agree.
 * The shipped levels are built and looked up record by record, and must pass LevelWiringCheck with
 * no errors. To see the check fail, a level is built from its sound records and then compared with
 * a doctored copy of them, so that exactly one record names something the build lacks. A last test
 * damages the text itself and follows the same error through the loader, the content lint and the
 * game's own level building.
 */
using Heistline.Content.Levels;
using Heistline.Content.Scenes;
using Heistline.Engine.Core;
using Heistline.Game.Mission.Level;

namespace Heistline.Content.Tests.Levels;

/// <summary>
/// The builder hands back what it made keyed the way the file names it, and a name the build
/// does not have is a content error at its line and field, never a quiet skip.
/// </summary>
[Collection("World")]
public sealed class LevelWiringTests
{
    /// <summary>
    /// The doctored cases lean on what this level holds: three walkers, two checkpoints, and one
    /// task slot, numbered 6, with two cameras. It is also chapter 0, level 6 when the game builds
    /// it.
    /// </summary>
    private const string Hostages = "robbery/06.json";

    /// <summary>
    /// Runs once for each level that LevelLintTests.AllLevels lists. Positions are compared with
    /// the grid's own answer for the marker, so an object under the right name at the wrong spot
    /// fails too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelLintTests.AllLevels), MemberType = typeof(LevelLintTests))]
    public void Every_name_a_level_uses_resolves_to_the_object_built_for_it(int chapter, int level)
    {
        var file = LevelCatalog.FromAppBase().Load(chapter, level).Level!;
        var built = LevelGeometryBuilder.Build(new World(), file, "Level");

        Assert.Empty(LevelWiringCheck.Check(file, built, "level"));
        var root = built.Root.Transform;
        // The counts are compared before the loop, which walks the file's list and would not
        // notice extra guards in the build.
        Assert.Equal(file.Guards.Count, built.GuardSpots.Count);
        for (int i = 0; i < file.Guards.Count; i++)
        {
            // the guard overlay and the report name guards by these objects
            Assert.Same(root.Find("Guards/Guard_" + i)!.GameObject, built.GuardSpots[i]);
            Assert.Equal(file.Grid.PositionOf(file.Guards[i].At), built.GuardSpots[i].Transform.Position);
        }
        for (int i = 0; i < file.Walkers.Count; i++)
        {
            // Walkers are matched by position in the list, so the builder has to keep the file's
            // order.
            Assert.Equal(file.Walkers[i].Name, built.Walkers[i].Name);
            Assert.Equal(file.Grid.PositionOf(file.Walkers[i].At), built.Walkers[i].Transform.Position);
        }
        foreach (var path in file.Paths)
        {
            var points = built.Path(path.Name).Points;
            // Path gives the points by the path's name; a surplus or missing point is caught here
            // before the positions are compared in order.
            Assert.Equal(path.Points.Count, points.Count);
            for (int i = 0; i < points.Count; i++)
                Assert.Equal(file.Grid.PositionOf(path.Points[i]), points[i].Transform.Position);
        }
        foreach (var slot in file.TaskSlots)
        {
            // Slots is keyed by the slot's own number, not by its place in the list: the first
            // entry of robbery/06.json is slot 6.
            var points = built.Slots[slot.Slot].Points;
            for (int i = 0; i < slot.Points.Count; i++)
                Assert.Equal(file.Grid.PositionOf(slot.Points[i].At), points[i].Transform.Position);
            // Props and cameras are keyed by name, and the object found under a key must bear that
            // same name.
            foreach (var prop in slot.Props)
                Assert.Equal(prop, built.Props[prop].Name);
            foreach (var camera in slot.Cameras)
                Assert.Equal(camera, built.Cameras[camera].Name);
        }
        for (int i = 0; i < file.Checkpoints.Count; i++)
            Assert.Equal(file.Grid.PositionOf(file.Checkpoints[i].At), built.Checkpoints[i].Transform.Position);
    }

    /// <summary>
    /// The mini-game's names for the rack and the bag are constants in code while the props come
    /// from the file, so renaming one side alone breaks this test.
    /// </summary>
    [Fact]
    public void The_gym_level_builds_the_rack_and_the_bag_its_mini_game_stands_by()
    {
        var file = LevelCatalog.FromAppBase().Load(1, 2).Level!;
        var built = LevelGeometryBuilder.Build(new World(), file, "Level");

        Assert.Contains(GamePlayMinigames.SquatRack, built.Props.Keys);
        Assert.Contains(GamePlayMinigames.PunchingBag, built.Props.Keys);
    }

    /// <summary>
    /// The columns are the level, the Doctor case, the expected field, a fragment that marks the
    /// expected line, and the message. A record that Doctor appends has no line in the text, so
    /// those cases expect the line of the list or slot that holds it: the fourth walker,
    /// walkers[3], is reported where "walkers" opens.
    /// </summary>
    [Theory]
    [InlineData(Hostages, "walker path", "walkers[0].path", "\"path\": \"hostage0\"", "path 'nowhere' was not built")]
    [InlineData("escape/04.json", "guard path", "guards[1].path", "\"path\": \"storeBeat\"", "path 'beat' was not built")]
    [InlineData("robbery/07.json", "manager path", "manager.secondPath", "\"secondPath\"", "path 'back' was not built")]
    [InlineData(Hostages, "checkpoint slot", "checkpoints[1].slot", "{\"at\": \"c1\"", "task slot 4 was not built")]
    [InlineData(Hostages, "checkpoint item", "checkpoints[0].item", "{\"at\": \"c0\", \"kind\": \"pickup\"", "prop 'Safe' was not built")]
    [InlineData(Hostages, "slot camera", "taskSlots[0].cameras[2]", "{\"slot\": 6", "camera 'Drone' was not built")]
    [InlineData(Hostages, "slot prop", "taskSlots[0].props[1]", "{\"slot\": 6", "prop 'Vault' was not built")]
    [InlineData(Hostages, "slot point", "taskSlots[0].points[2]", "{\"slot\": 6", "point 2 of task slot 6 was not built")]
    [InlineData(Hostages, "slot", "taskSlots[1].slot", "\"taskSlots\"", "task slot 8 was not built")]
    [InlineData(Hostages, "walker", "walkers[3]", "\"walkers\": [", "walker 'Teller' was not built")]
    public void Records_that_name_what_the_builder_did_not_make_are_refused_at_their_line_and_field(string level, string what, string field, string lineOf, string message)
    {
        var (text, file) = Load(level);
        // The build uses the sound records. Doctor returns a copy and leaves these alone, so the
        // one difference between file and build is the doctored record.
        var built = LevelGeometryBuilder.Build(new World(), file, "Level");

        var errors = LevelWiringCheck.Check(Doctor(file, what), built, "content/levels/" + level);

        // A single error also means that the doctored record sets off no second complaint about
        // the records around it.
        var error = Assert.Single(errors);
        Assert.Equal(("content/levels/" + level, field, message), (error.File, error.Field, error.Message));
        Assert.Equal(LineOf(text, lineOf), error.Line);
    }

    /// <summary>
    /// Here the damage is in the text, so the loader finds it by comparing names within the file,
    /// and the messages differ from those of the wiring check.
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"hostage0\"", "\"path\": \"nowhere\"", "walkers[0].path", "no path is named 'nowhere'")]
    [InlineData("{\"at\": \"c1\", \"kind\": \"perform\", \"slot\": 6}", "{\"at\": \"c1\", \"kind\": \"perform\", \"slot\": 4}", "checkpoints[1].slot", "task slot 4 is not in taskSlots")]
    [InlineData("\"cameras\": [\"TaskCam0\", \"SideCam\"]", "\"cameras\": [\"TaskCam0\", \"Drone\"]", "taskSlots[0].cameras[1]", "no camera is named 'Drone'")]
    public void A_level_file_naming_a_path_or_slot_that_is_not_built_fails_in_the_loader_the_lint_and_the_game(string find, string replace, string field, string message)
    {
        var (original, _) = Load(Hostages);
        Assert.Contains(find, original, StringComparison.Ordinal);
        string text = original.Replace(find, replace, StringComparison.Ordinal);
        // The line is looked up in the damaged text, by the replacement, since the original
        // fragment is gone from it.
        int line = LineOf(text, replace);
        // This is the name the errors show, even when the file is read from a temporary folder
        // further down.
        string shown = "content/levels/" + Hostages;
        string expected = shown + ":" + line + ": " + field + ": " + message;

        var loaded = LevelLoader.Parse(text, shown);
        Assert.False(loaded.Succeeded);
        // The whole printed error is compared once here; the lint and the game must then contain
        // the same string.
        Assert.Equal(expected, Assert.Single(loaded.Errors, e => e.Field == field).ToString());

        var content = Directory.CreateTempSubdirectory("heistline-wiring").FullName;
        try
        {
            // Lays out the folders as the catalog and the lint look for them, with the damaged
            // level as the only file.
            Directory.CreateDirectory(Path.Combine(content, "levels", "robbery"));
            File.WriteAllText(Path.Combine(content, "levels", "robbery", "06.json"), text);
            var output = new StringWriter();
            Assert.NotEqual(0, ContentLint.Run(output, content));
            // The exit code only says that something failed, so the output is searched for this
            // very error.
            Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);

            var world = new World();
            var catalog = new LevelCatalog(Path.Combine(content, "levels"));
            // The game does not throw on a refused level: built comes back null, and the returned
            // level carries the error in its intro text, where the player would see it.
            var level = GamePlayLevels.BuildLevel(world, catalog, 0, 6, out var built);
            Assert.Null(built);
            Assert.Contains(expected, level.GetComponent<LevelScript>()!.introName, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Copies the records with one change, chosen by the case name in the test data; an unknown
    /// name throws. The arms that spell out a list by index keep only the entries they name, so
    /// they fit levels with that many checkpoints or slots. The "slot point" arm repeats a valid
    /// marker: what is missing from the build is a third point, not the place.
    /// </summary>
    private static LevelFile Doctor(LevelFile file, string what) => what switch
    {
        "walker path" => file with { Walkers = [file.Walkers[0] with { Path = "nowhere" }, .. file.Walkers.Skip(1)] },
        "guard path" => file with { Guards = [file.Guards[0], file.Guards[1] with { Path = "beat" }, .. file.Guards.Skip(2)] },
        "manager path" => file with { Manager = file.Manager! with { SecondPath = "back" } },
        "checkpoint slot" => file with { Checkpoints = [file.Checkpoints[0], file.Checkpoints[1] with { Slot = 4 }] },
        "checkpoint item" => file with { Checkpoints = [file.Checkpoints[0] with { Item = "Safe" }, file.Checkpoints[1]] },
        "slot camera" => file with { TaskSlots = [file.TaskSlots[0] with { Cameras = [.. file.TaskSlots[0].Cameras, "Drone"] }] },
        "slot prop" => file with { TaskSlots = [file.TaskSlots[0] with { Props = [.. file.TaskSlots[0].Props, "Vault"] }] },
        "slot point" => file with { TaskSlots = [file.TaskSlots[0] with { Points = [.. file.TaskSlots[0].Points, file.TaskSlots[0].Points[0]] }] },
        "slot" => file with { TaskSlots = [file.TaskSlots[0], file.TaskSlots[0] with { Slot = 8 }] },
        "walker" => file with { Walkers = [.. file.Walkers, file.Walkers[0] with { Name = "Teller" }] },
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Returns the text beside the parsed records, because the expected line numbers are worked out
    /// from the text.
    /// </summary>
    private static (string Text, LevelFile File) Load(string name)
    {
        string text = File.ReadAllText(Path.Combine(LevelCatalog.FromAppBase().Root, name));
        return (text, LevelLoader.Parse(text, name).Level!);
    }

    private static int LineOf(string text, string fragment)
    {
        int at = text.IndexOf(fragment, StringComparison.Ordinal);
        Assert.True(at >= 0, fragment);
        return text.AsSpan(0, at).Count('\n') + 1;
    }
}
