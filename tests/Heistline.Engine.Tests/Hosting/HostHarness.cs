/*
 * Builds a command line, runs HeadlessHost on a small world and keeps what it wrote. RunScript
 * saves the script and goes through Run, which parses the arguments, runs the host and fills
 * Errors and ReportText. Report and Pref parse ReportText, so they need a run that wrote a report
 * first.
 */
using System.Text.Json;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>Runs the headless host as the executable would, on a test scene, and reads back what it wrote.</summary>
internal sealed class HostHarness : IDisposable
{
    public const string SceneName = "Test";

    /// <summary>
    /// The random name keeps harnesses that are alive at the same time out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-host-" + Guid.NewGuid().ToString("N"));

    public HostHarness() => Directory.CreateDirectory(_folder);

    public string ReportPath => Path.Combine(_folder, "report.json");

    public string Errors { get; private set; } = string.Empty;

    public string ReportText { get; private set; } = string.Empty;

    public string WriteScript(string json)
    {
        var path = Path.Combine(_folder, "script.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Runs with the given command line (a report is always asked for) and returns the exit code.</summary>
    public int Run(Action<World> build, params string[] args)
    {
        var all = new List<string>(args) { "--report", ReportPath };
        // A line the parser rejects throws here, so the exit codes tests see come from the host
        // itself.
        if (!HostOptionsParser.TryParse(all, TestGameOptions.Table, out var options, out var error))
            throw new ArgumentException(error);
        using var errors = new StringWriter();
        int code = HeadlessHost.Run(options, o => MakeWorld(o, build), SceneName, errors);
        Errors = errors.ToString();
        // A run refused before its first frame leaves no file, which shows as empty text.
        ReportText = File.Exists(ReportPath) ? File.ReadAllText(ReportPath) : string.Empty;
        return code;
    }

    public int RunScript(Action<World> build, string scriptJson, params string[] args)
    {
        var all = new List<string>(args) { "--headless", "--script", WriteScript(scriptJson) };
        return Run(build, all.ToArray());
    }

    public JsonElement Report() => JsonDocument.Parse(ReportText).RootElement;

    /// <summary>
    /// A counter the scene never wrote reads as 0, so tests can expect zero without setting it up.
    /// </summary>
    public int Pref(string key) => Report().GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static World MakeWorld(HostOptions options, Action<World> build)
    {
        var world = new World(new WorldOptions { Seed = options.Seed ?? HostOptions.DefaultSeed, Log = GameLog.WithoutFile() });
        world.Scenes.Register(SceneName, build);
        world.Scenes.Register("Other", _ => world.CreateObject("Other root"));
        return world;
    }
}
