/*
 * Runs the committed win script for bank level 4 through the headless host and checks the outcome
 * twice, in the JSON report and in the save on disk. A save with level 4 unlocked is written first
 * to the temporary directory that the run then uses for its data, logs and report. The script file
 * is found by walking up from the test binaries, and the directory is deleted whether the test
 * passes or fails.
 */
using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The committed script that wins bank level 4 by the player's own input, run as the executable runs it.</summary>
[Collection("World")]
public sealed class RobberyWinScriptTests
{
    private const string ScriptFile = "robbery-04-win.json";
    /// <summary>
    /// The exact cash expected after the win. The prepared save holds no PlayerCash, so the total
    /// has to come from this one level.
    /// </summary>
    private const int LevelFourCoins = 450;

    [Fact]
    public void The_committed_script_wins_bank_level_four_and_next_opens_level_five()
    {
        var dir = Directory.CreateTempSubdirectory("heistline-win").FullName;
        try
        {
            // a player who reached level 4 through the menu: it is the newest level open
            var save = new KeyValueStore(dir);
            save.SetInt("UnlockedLevelRobbery", 4);
            // The save must be on disk before the run starts, because the host gets only the
            // directory, not this store.
            Assert.True(save.Save());

            var options = new HostOptions
            {
                Headless = true,
                Scene = "GamePlay",
                Chapter = 0,
                Level = 4,
                ScriptPath = ScriptPath(),
                DataDirectory = dir,
                ReportPath = Path.Combine(dir, "report.json"),
            };
            var errors = new StringWriter();
            int code = HeadlessHost.Run(options, World, GameScenes.DefaultStartScene, errors);

            // The collected error text serves as the failure message, so a failed run explains
            // itself in the test output.
            Assert.True(code == ExitCodes.Success, errors.ToString());
            using var report = JsonDocument.Parse(File.ReadAllText(options.ReportPath));
            var root = report.RootElement;
            // The run has to end because its script did; another way of ending would not show that
            // every step was played.
            Assert.Equal("script", root.GetProperty("endedBy").GetString());
            Assert.Equal(0, root.GetProperty("caughtExceptions").GetInt32());
            Assert.Equal(0, root.GetProperty("logErrors").GetInt32());
            var prefs = root.GetProperty("prefs");
            Assert.Equal(LevelFourCoins, prefs.GetProperty("PlayerCash").GetInt32());
            Assert.Equal(5, prefs.GetProperty("UnlockedLevelRobbery").GetInt32());
            Assert.Equal(5, prefs.GetProperty("SelectedLevelToPlay").GetInt32());

            // and the save on disk says the same
            var reloaded = new KeyValueStore(dir);
            // A newly opened store reads what the run wrote to disk; the earlier one still holds
            // the values set before the run.
            Assert.Equal(LevelFourCoins, reloaded.GetInt("PlayerCash"));
            Assert.Equal(5, reloaded.GetInt("UnlockedLevelRobbery"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// No seed is set in the options, so the default one is used and the script meets the same
    /// random course on each run.
    /// </summary>
    private static World World(HostOptions options) => GameBootstrap.CreateWorld(new GameSetup
    {
        Seed = options.Seed ?? HostOptions.DefaultSeed,
        DataDirectory = options.DataDirectory,
        LogDirectory = options.DataDirectory,
        Headless = true,
    });

    // the script lives with the repository's tests, above the build output
    private static string ScriptPath()
    {
        // Tries tests/scripts under each directory in turn: from /repo/tests/A/bin it looks below
        // bin, A and tests before /repo matches. Parent is null above the root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", ScriptFile);
            if (File.Exists(candidate))
                return candidate;
        }
        // Throwing here names the file and the starting directory, so a missing script is not
        // mistaken for a lost fight.
        throw new FileNotFoundException("tests/scripts/" + ScriptFile + " is not above " + AppContext.BaseDirectory);
    }
}
