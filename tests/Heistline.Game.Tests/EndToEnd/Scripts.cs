using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The committed input scripts, found above the build output, and the world a headless run of one plays in.</summary>
internal static class Scripts
{
    public static string PathOf(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", file);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("tests/scripts/" + file + " is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's world for a headless run, saving and logging in the run's data folder.</summary>
    public static World HeadlessWorld(HostOptions options) => GameBootstrap.CreateWorld(new GameSetup
    {
        Seed = options.Seed ?? HostOptions.DefaultSeed,
        DataDirectory = options.DataDirectory,
        LogDirectory = options.DataDirectory,
        Headless = true,
    });

    /// <summary>Plays a committed script headless in <paramref name="dataDirectory"/>, asserts it ran to its end, and returns the run's report.</summary>
    public static JsonDocument RunHeadless(string scene, int chapter, int level, string script, string dataDirectory, ulong? seed = null)
    {
        var options = new HostOptions
        {
            Headless = true,
            Scene = scene,
            Chapter = chapter,
            Level = level,
            Seed = seed,
            ScriptPath = PathOf(script),
            DataDirectory = dataDirectory,
            ReportPath = Path.Combine(dataDirectory, "report.json"),
        };
        var errors = new StringWriter();
        int code = HeadlessHost.Run(options, HeadlessWorld, GameScenes.DefaultStartScene, errors);
        Assert.True(code == ExitCodes.Success, errors.ToString());
        return JsonDocument.Parse(File.ReadAllText(options.ReportPath));
    }
}
