/*
 * Starts the game as a separate process and judges it by its exit code, error output, log and
 * report. xUnit makes a new instance for each test, so each gets its own _folder, created in the
 * constructor and deleted in Dispose. Tests that read the log point XDG_STATE_HOME into that
 * folder, so the log they find comes from their own run.
 */
using Heistline.Engine.Persistence;

namespace Heistline.Desktop.Tests;

/// <summary>The window host as a player meets it: start-up, the clock, the log it keeps quiet.</summary>
// windows share one display: one at a time, so keys and focus go where a test sends them
[Collection("Windows")]
public sealed class WindowHostTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-host-" + Guid.NewGuid().ToString("N"));

    public WindowHostTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_second_window_on_a_save_folder_in_use_says_the_game_is_already_running()
    {
        var data = Path.Combine(_folder, "data");
        // The test process itself plays the first game: it holds the save folder open until Close,
        // while the second one tries to start.
        var running = KeyValueStore.OpenExclusive(data, null);
        running.SetInt("PlayerCash", 40);
        Assert.True(running.Save());

        var result = GameProcess.Run(["--scene", "EngineDemo", "--frames", "5", "--data-dir", data]);

        // Asks for code 2 exactly, so that a crash with some other code does not pass as a
        // refusal.
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("already running", result.Errors, StringComparison.Ordinal);
        running.Close();
        // A fresh store reads the value back from disk, which shows that the refused run left the
        // save as it was.
        Assert.Equal(40, new KeyValueStore(data, null).GetInt("PlayerCash"));
    }

    [WindowFact]
    public void A_window_run_keeps_stderr_for_the_game_and_the_native_libraries_lines_go_to_the_log()
    {
        var state = Path.Combine(_folder, "state");
        var result = GameProcess.Run(["--scene", "EngineDemo", "--frames", "20", "--data-dir", _folder], env => env["XDG_STATE_HOME"] = state);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.False(result.Errors.Contains("ALSA", StringComparison.Ordinal), result.Errors);
        Assert.False(result.Errors.Contains("INFO:", StringComparison.Ordinal), result.Errors);
        Assert.False(result.Errors.Contains("WARNING:", StringComparison.Ordinal), result.Errors);
        var log = File.ReadAllText(Path.Combine(state, "heistline", "heistline.log"));
        // Finding raylib's lines here shows that they were redirected, not merely silenced.
        Assert.True(log.Contains("raylib: ", StringComparison.Ordinal), log);
    }

    [WindowFact]
    public void A_scripted_window_run_gives_the_same_report_as_the_same_run_headless()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "kityard-shoot.json");
        Assert.True(File.Exists(script), "the script was not copied beside the tests: " + script);
        var windowReport = Path.Combine(_folder, "window.json");
        var headlessReport = Path.Combine(_folder, "headless.json");

        // Each run has its own data folder, so nothing saved by the first can affect the second.
        var window = GameProcess.Run(["--scene", "KitYard", "--script", script, "--report", windowReport, "--data-dir", Path.Combine(_folder, "w")]);
        var headless = GameProcess.Run(["--headless", "--scene", "KitYard", "--script", script, "--report", headlessReport, "--data-dir", Path.Combine(_folder, "h")]);

        Assert.True(window.ExitCode == 0, $"window exit code {window.ExitCode}: {window.Errors}");
        Assert.True(headless.ExitCode == 0, $"headless exit code {headless.ExitCode}: {headless.Errors}");
        // The reports are compared as plain text, so a value that depended on the window or on
        // real time would break the match.
        Assert.Equal(File.ReadAllText(headlessReport), File.ReadAllText(windowReport));
    }

    [WindowFact]
    public void A_cut_short_font_setting_is_logged_and_the_window_draws_with_the_next_font()
    {
        var cut = Path.Combine(_folder, "cut.ttf");
        // Takes the first listed font that exists on this machine, or null; the log check at the
        // end expects the game to settle on the same one.
        var some = Array.Find(FontChoice.SystemFonts, File.Exists);
        // with no system font at all, cut a made-up one: the check must refuse it before raylib sees it
        var whole = some is not null ? File.ReadAllBytes(some) : new byte[4096];
        // Math.Min keeps the range inside the array, as the made-up font has only 4096 bytes.
        File.WriteAllBytes(cut, whole[..Math.Min(whole.Length, 30_000)]);
        var state = Path.Combine(_folder, "state");

        var result = GameProcess.Run(["--scene", "EngineDemo", "--frames", "10", "--data-dir", _folder], env =>
        {
            // Set only in the child's environment, so other tests do not see it.
            env["HEISTLINE_FONT"] = cut;
            env["XDG_STATE_HOME"] = state;
        });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains(cut + " (HEISTLINE_FONT) cannot be used", result.Errors, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(state, "heistline", "heistline.log"));
        // After refusing the setting, the game must fall back to the system font found above, or
        // to the built-in one if there was none.
        Assert.Contains(some is not null ? "text font: " + some : "using the built-in font", log, StringComparison.Ordinal);
    }
}
