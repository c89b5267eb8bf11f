using Heistline.Engine.Persistence;

namespace Heistline.Desktop.Tests;

/// <summary>The window host as a player meets it: start-up, the clock, the log it keeps quiet.</summary>
public sealed class WindowHostTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "heistline-host-" + Guid.NewGuid().ToString("N"));

    public WindowHostTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_second_window_on_a_save_folder_in_use_says_the_game_is_already_running()
    {
        var data = Path.Combine(_folder, "data");
        var running = KeyValueStore.OpenExclusive(data, null);
        running.SetInt("PlayerCash", 40);
        Assert.True(running.Save());

        var result = GameProcess.Run(["--scene", "EngineDemo", "--frames", "5", "--data-dir", data]);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("already running", result.Errors, StringComparison.Ordinal);
        running.Close();
        Assert.Equal(40, new KeyValueStore(data, null).GetInt("PlayerCash"));
    }
}
