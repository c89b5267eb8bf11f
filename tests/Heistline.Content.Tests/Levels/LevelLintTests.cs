/*
 * Loads the shipped levels through LevelCatalog and checks the files, the guards' brains, the
 * folder's contents and a few levels' key figures. The brain check is also run on a small level
 * held in this class, against a temporary folder, to pin the wording and place of its errors. The
 * theories draw on AllLevels, which walks the catalog's chapter and level counts.
 */
using Heistline.Content.Levels;

namespace Heistline.Content.Tests.Levels;

/// <summary>Every shipped level loads without a single error; a failure names the file and what to fix.</summary>
public sealed class LevelLintTests
{
    /// <summary>
    /// LevelGeometryBuilderTests uses this list too, so a change here alters what is tested there.
    /// </summary>
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (int chapter = 0; chapter < LevelCatalog.ChapterCount; chapter++)
        {
            for (int level = 0; level < LevelCatalog.LevelsPerChapter; level++)
                data.Add(chapter, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Level_file_loads_without_errors(int chapter, int level)
    {
        var result = LevelCatalog.FromAppBase().Load(chapter, level);

        Assert.True(result.Succeeded, LevelCatalog.DisplayNameOf(chapter, level) + "\n" + result.Describe());
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_guard_names_a_brain_that_loads(int chapter, int level)
    {
        var file = LevelCatalog.FromAppBase().Load(chapter, level).Level!;

        var errors = LevelBrainCheck.Check(file, LevelCatalog.DisplayNameOf(chapter, level), LevelBrainCheck.DefaultFolder);

        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void A_brain_with_no_file_or_a_file_that_does_not_load_is_refused_with_file_line_and_field()
    {
        var brains = Directory.CreateTempSubdirectory("heistline-brains").FullName;
        try
        {
            // This brain exists but cannot be loaded, while "missing" gets no file, so the two
            // guards reach the two different refusals.
            File.WriteAllText(Path.Combine(brains, "broken.json"), "{ \"version\": 1, \"layers\": [ { \"name\": 3 } ] }");
            // The level is parsed from the string; the path is a label that comes back in the
            // error messages.
            var file = LevelLoader.Parse(TwoGuards, "content/levels/robbery/99.json").Level!;

            var errors = LevelBrainCheck.Check(file, "content/levels/robbery/99.json", brains);

            Assert.Equal(2, errors.Count);
            Assert.StartsWith("content/levels/robbery/99.json:15: guards[0].brain: brain 'missing' has no file content/brains/missing.json", errors[0].ToString());
            Assert.StartsWith("content/levels/robbery/99.json:16: guards[1].brain: brain 'broken' does not load: ", errors[1].ToString());
        }
        finally
        {
            Directory.Delete(brains, recursive: true);
        }
    }

    /// <summary>
    /// Adding or removing a line above the guards shifts the line numbers expected in the test. The
    /// trailing commas are deliberate input that the parser has to accept.
    /// </summary>
    private const string TwoGuards = """
        {
          "title": "T",
          "objective": "O",
          "grid": {
            "rows": [
              "#######",
              "#p.g1.#",
              "#..g2.#",
              "#######",
            ],
          },
          "player": { "at": "p" },
          "phase2Position": { "at": "p" },
          "guards": [
            { "at": "g1", "brain": "missing", "weapon": "Pistol" },
            { "at": "g2", "brain": "broken", "weapon": "Pistol" },
          ],
        }
        """;

    [Fact]
    public void No_stray_files_sit_beside_the_twenty_levels()
    {
        var catalog = LevelCatalog.FromAppBase();
        var expected = new HashSet<string>();
        for (int chapter = 0; chapter < LevelCatalog.ChapterCount; chapter++)
        {
            for (int level = 0; level < LevelCatalog.LevelsPerChapter; level++)
                expected.Add(Path.GetFullPath(catalog.PathOf(chapter, level)));
        }

        // Both sides go through GetFullPath so that the same file has the same text. This finds
        // extra files only; a missing level is caught by the loading test.
        var strays = Directory.EnumerateFiles(catalog.Root, "*.json", SearchOption.AllDirectories)
            .Select(Path.GetFullPath).Where(f => !expected.Contains(f)).ToList();

        Assert.Empty(strays);
    }

    /// <summary>
    /// The columns are chapter, level, a cut-scene, the checkpoint count and the enemies to kill:
    /// chapter 1, level 9 needs 7 checkpoints, 4 targets and a camera for Vent.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "PlayerEntry", 3, 0)]
    [InlineData(0, 4, "VanInBankEntry", 1, 4)]
    [InlineData(0, 6, null, 2, 3)]
    [InlineData(0, 9, "PoliceArrival", 2, 5)]
    [InlineData(1, 3, "FightScene", 1, 3)]
    [InlineData(1, 9, "Vent", 7, 4)]
    public void Levels_carry_what_their_course_needs(int chapter, int level, string? cutScene, int checkpoints, int targets)
    {
        var file = LevelCatalog.FromAppBase().Load(chapter, level).Level!;

        Assert.Equal(checkpoints, file.Checkpoints.Count);
        Assert.Equal(targets, file.EnemiesToKill);
        // A null row skips this check and does not claim that the level has no cut-scene. One
        // matching camera is enough, and others may name further cut-scenes.
        if (cutScene is not null)
            Assert.Contains(file.Cameras, c => c.CutScene?.ToString() == cutScene);
    }
}
