/*
 * Starts the built game as a separate process through GameProcess and judges it by exit code,
 * output, errors and the files it leaves. Success is 0; bad arguments and a missing display both
 * give 2 with a message. xUnit makes a new instance for each case, so each has a fresh folder that
 * Dispose removes.
 */
using System.Text.Json;

namespace Heistline.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_of_the_game_exits_zero_and_writes_its_report()
    {
        var report = Path.Combine(_folder, "r.json");
        var result = GameProcess.Run(["--headless", "--scene", "EngineDemo", "--frames", "120", "--report", report, "--data-dir", _folder]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var json = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(120, json.GetProperty("frames").GetInt32());
        Assert.Equal("EngineDemo", json.GetProperty("activeScene").GetString());
    }

    /// <summary>
    /// The cases fail at different points: a value that is not a number, an unknown option, and
    /// well-formed options naming a scene that does not exist.
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--frames", "5", "--scene", "NoSuchScene")]
    public void Bad_arguments_exit_two_with_a_message(params string[] args)
    {
        var result = GameProcess.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("Heistline: ", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_game_says_why()
    {
        // Both variables have to go, since either one could point the game at a display.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", _folder], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display", result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// A local display number, a host under the reserved .invalid domain, which never resolves, and
    /// text with no display syntax at all. The message must repeat the value so the player can see
    /// which setting is wrong.
    /// </summary>
    [Theory]
    [InlineData(":987")]
    [InlineData("no-such-host.invalid:0")]
    [InlineData("garbage")]
    public void A_display_variable_that_no_display_answers_is_told_plainly_not_a_crash(string display)
    {
        var result = GameProcess.Run(["--frames", "5", "--data-dir", _folder], env =>
        {
            env["DISPLAY"] = display;
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("no display answers", result.Errors, StringComparison.Ordinal);
        Assert.Contains(display, result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var result = GameProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--headless", result.Output, StringComparison.Ordinal);
        Assert.Contains("--data-dir", result.Output, StringComparison.Ordinal);
        // Each scene must begin a line, indented by two spaces. Line endings are normalised first
        // so the check holds on each platform.
        foreach (var scene in new[] { "Splash (default)", "GamePlay", "GamePlayPrison", "KitYard", "EngineDemo", "RendererShowcase" })
            Assert.Contains("\n  " + scene, result.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_copy_on_a_save_folder_in_use_plays_read_only_and_says_so()
    {
        var data = Path.Combine(_folder, "held");
        // This process holds the folder while the child runs, so the order matters: save the 40
        // first, run the copy, and close only afterwards.
        var running = Heistline.Engine.Persistence.KeyValueStore.OpenExclusive(data, null);
        running.SetInt("PlayerCash", 40);
        Assert.True(running.Save());

        var result = GameProcess.Run(["--headless", "--scene", "GamePlay", "--chapter", "0", "--level", "4", "--frames", "30", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("another running copy", result.Errors, StringComparison.Ordinal);
        Assert.Contains("this copy's changes were not saved", result.Errors, StringComparison.Ordinal);
        running.Close();
        // the level it chose was never written over the first copy's saves
        var saved = new Heistline.Engine.Persistence.KeyValueStore(data, null);
        // Loading a level normally saves SelectedLevelToPlay, so the missing key shows that the
        // child's write never reached the disk.
        Assert.Equal(40, saved.GetInt("PlayerCash"));
        Assert.False(saved.HasKey("SelectedLevelToPlay"));
    }
}
