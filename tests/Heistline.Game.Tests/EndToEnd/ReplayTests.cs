/*
 * Records headless runs to a file, replays them and compares the two JSON reports as text. Each
 * run goes through HeadlessHost.Run with a World factory, which builds the game world and
 * registers an in-memory settings store for the host to record from or restore into. The replay
 * options name only the recording and the output places, so scene, script, seed and keys have to
 * come out of the recording. A last test feeds in damaged or foreign recordings and expects a
 * refusal that names the file.
 */
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Settings;
using Heistline.Kit.Input;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>A recorded run played back headless gives the same report, byte for byte.</summary>
[Collection("World")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own directory, which
    /// Dispose removes with all it holds.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("heistline-replay").FullName;
    /// <summary>
    /// The store of the newest world built. After a recording and then a replay it is the replay's,
    /// which is how a test can see the restored keys.
    /// </summary>
    private DesktopSettingsStore? _lastStore;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The second row leaves scene, chapter and level null, so it covers a run that begins at the
    /// default start scene.
    /// </summary>
    [Theory]
    [InlineData("robbery-04-win.json", "GamePlay", 0, 4)]
    [InlineData("menu-first-launch.json", null, null, null)]
    public void A_recorded_scripted_run_replays_to_the_same_report(string script, string? scene, int? chapter, int? level)
    {
        var recorded = new HostOptions
        {
            Headless = true, Scene = scene, Chapter = chapter, Level = level, Seed = 7,
            ScriptPath = Scripts.PathOf(script), DataDirectory = At("saves-1"), ReportPath = At("recorded.json"), RecordPath = At("run.jsonl"),
        };
        var errors = new StringWriter();
        int code = HeadlessHost.Run(recorded, World, GameScenes.DefaultStartScene, errors);
        Assert.True(code == ExitCodes.Success, errors.ToString());

        // Saves go to a second directory, so nothing the recorded run wrote to its own can
        // influence the replay.
        var replayed = new HostOptions { Headless = true, ReplayPath = At("run.jsonl"), DataDirectory = At("saves-2"), ReportPath = At("replayed.json") };
        Assert.Equal(code, HeadlessHost.Run(replayed, World, GameScenes.DefaultStartScene, errors));

        Assert.Equal(File.ReadAllText(At("recorded.json")), File.ReadAllText(At("replayed.json")));
        // Equal reports alone could both hold a wrong seed; this proves that the 7 given only to
        // the recorded run reached the replay.
        Assert.Contains("\"seed\": 7", File.ReadAllText(At("replayed.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_plays_with_the_keys_the_run_was_recorded_with()
    {
        // The script skips the cut-scene, accepts the objective once OK shows, then presses K on
        // the controls screen, where it acts as jump only if the binding is in force.
        File.WriteAllText(At("jump.json"), """
            {"steps": [{"until": "active=Canvas/CustomEvent/CutScene", "timeout": 8}, {"wait": 1}, {"click": "SKIP"},
              {"until": "active=Canvas/Objective/Card/OkButton", "timeout": 15}, {"click": "OK"},
              {"until": "active=Canvas/Controls", "timeout": 5}, {"key": "K"}, {"wait": 1}]}
            """);
        var recorded = new HostOptions
        {
            Headless = true, Scene = "GamePlay", Chapter = 0, Level = 4, ScriptPath = At("jump.json"),
            DataDirectory = At("saves-1"), ReportPath = At("recorded.json"), RecordPath = At("run.jsonl"),
        };
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Success, HeadlessHost.Run(recorded, w => World(w, jumpKey: "K"), GameScenes.DefaultStartScene, errors));

        var replayed = new HostOptions { Headless = true, ReplayPath = At("run.jsonl"), DataDirectory = At("saves-2"), ReportPath = At("replayed.json") };
        // This world is built without a jump key, so K can be bound only if the recording puts it
        // back.
        Assert.Equal(ExitCodes.Success, HeadlessHost.Run(replayed, w => World(w), GameScenes.DefaultStartScene, errors));

        Assert.Equal("K", _lastStore!.Settings.Keys.KeyOf(KeyBindings.Jump));
        Assert.Equal(File.ReadAllText(At("recorded.json")), File.ReadAllText(At("replayed.json")));
    }

    /// <summary>
    /// The rows are a recording with a frame but no end line, one whose heistlineRecording value is
    /// 9 where the first row has 1, and plain text that is no recording. The second argument is the
    /// part of the error that tells them apart.
    /// </summary>
    [Theory]
    [InlineData("{\"heistlineRecording\":1,\"seed\":1}\n{\"e\":[[\"k\",\"W\",true]],\"f\":0}\n", "did not finish")]
    [InlineData("{\"heistlineRecording\":9,\"seed\":1}\n{\"end\":\"frames\",\"frames\":3}\n", "heistlineRecording")]
    [InlineData("not a recording", "not a recording")]
    public void A_cut_short_or_foreign_recording_is_refused_with_the_file_named(string text, string reason)
    {
        File.WriteAllText(At("bad.jsonl"), text);
        var errors = new StringWriter();
        var options = new HostOptions { Headless = true, ReplayPath = At("bad.jsonl"), DataDirectory = At("saves") };

        Assert.Equal(ExitCodes.BadArguments, HeadlessHost.Run(options, World, GameScenes.DefaultStartScene, errors));
        Assert.Contains(At("bad.jsonl"), errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
    }

    private World World(HostOptions options) => World(options, jumpKey: null);

    private World World(HostOptions options, string? jumpKey)
    {
        var world = GameBootstrap.CreateWorld(new GameSetup
        {
            Seed = options.Seed ?? HostOptions.DefaultSeed,
            DataDirectory = options.DataDirectory,
            LogDirectory = options.DataDirectory,
            Headless = true,
        });
        // as the executable sets it up: the settings a recording keeps and a replay puts back
        var store = DesktopSettingsStore.InMemory();
        // A refused binding fails here, inside the factory, so a run cannot go on with the default
        // key and pass by accident.
        if (jumpKey is not null)
            Assert.True(store.Settings.Keys.TryBind(KeyBindings.Jump, jumpKey, out _));
        world.SetService(store);
        // One object is registered under both types, so settings restored through the interface
        // are the same ones the game reads from the store.
        world.SetService<IRecordedSettings>(store);
        world.SetService(store.Settings.Keys);
        _lastStore = store;
        return world;
    }
}
