/*
 * Runs a whole headless session through HeadlessHost and reads back the JSON report it leaves. The
 * host gets the options, a function that makes the world and the default start scene, and returns
 * an exit code; the report then shows which panels were active and how many errors occurred.
 */
using System.Text.Json;
using Heistline.Engine.Hosting;

namespace Heistline.Content.Tests.Scenes;

[Collection("World")]
public sealed class HeadlessRunTests
{
    /// <summary>
    /// The null scene makes the host fall back on the default start scene, which must still reach
    /// the asked chapter and level within the 120 frames.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 4, "Levels/Level_Robbery_04")]
    [InlineData("GamePlayPrison", 1, 3, "Levels/Level_EscapeFrom_03")]
    [InlineData(null, 1, 6, "Levels/Level_EscapeFrom_06")]
    public void A_headless_run_of_a_level_ends_cleanly_on_its_title_card(string? scene, int chapter, int level, string levelPath)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-run").FullName;
        try
        {
            var options = new HostOptions
            {
                Headless = true,
                Scene = scene,
                Chapter = chapter,
                Level = level,
                // the title card lasts three seconds; the level's opening follows it
                Frames = 120,
                DataDirectory = dir,
                ReportPath = Path.Combine(dir, "report.json"),
            };
            var errors = new StringWriter();
            int code = HeadlessHost.Run(options, World, GameScenes.DefaultStartScene, errors);

            // The error text is the failure message, so a bad exit code explains itself.
            Assert.True(code == ExitCodes.Success, errors.ToString());
            using var report = JsonDocument.Parse(File.ReadAllText(options.ReportPath));
            var panels = new List<string>();
            foreach (var p in report.RootElement.GetProperty("activePanels").EnumerateArray())
                panels.Add(p.GetString()!);
            Assert.Contains("Canvas/LevelIntro", panels);
            Assert.Contains(levelPath, panels);
            Assert.Equal(0, report.RootElement.GetProperty("caughtExceptions").GetInt32());
            Assert.Equal(0, report.RootElement.GetProperty("logErrors").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Saves and logs share the run's temporary folder, so deleting it clears both. Without a seed
    /// in the options the default one applies.
    /// </summary>
    private static Heistline.Engine.Core.World World(HostOptions options) => GameBootstrap.CreateWorld(new GameSetup
    {
        Seed = options.Seed ?? HostOptions.DefaultSeed,
        DataDirectory = options.DataDirectory,
        LogDirectory = options.DataDirectory,
        Headless = true,
    });
}
