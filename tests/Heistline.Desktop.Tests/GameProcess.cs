using System.Diagnostics;

namespace Heistline.Desktop.Tests;

/// <summary>Runs the built game as its own process, as a player or an outside check would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="alongside">Runs beside the game from its start until it ends (a player at the keyboard); told when the game has ended.</param>
    public static Result Run(IReadOnlyList<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120,
        Action<int, Func<bool>>? alongside = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Heistline.dll");
        Assert.True(File.Exists(dll), "the game was not built beside the tests: " + dll);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // the game's log goes to a throwaway folder, not the tester's state folder
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "heistline-test-state");
        // each run saves in a folder of its own: never the tester's saves, and never a folder another
        // test's game holds (a second copy on a held folder runs read-only and says so first)
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "heistline-test-data-" + Guid.NewGuid().ToString("N"));
        // and its own settings: the tester's desktop settings (or another build's) must not change a run
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "heistline-test-config-" + Guid.NewGuid().ToString("N"));
        environment?.Invoke(start.Environment);

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var player = alongside is null ? Task.CompletedTask : Task.Run(() => alongside(process.Id, () => process.HasExited));
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeoutSeconds} s");
        }
        process.WaitForExit();
        Assert.True(player.Wait(30_000), "the keyboard player did not stop");
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
