/*
 * Checks the exclusive hold on a save folder in two ways: with several stores inside one process,
 * and with two real processes racing. The process test starts a helper program twice, learns from
 * each one's first line whether it got the folder, and releases both with a line on standard
 * input. It then compares what they printed with a store opened after both have ended. Each test
 * has a folder of its own, since xUnit builds a new instance of the class per test and disposes it
 * afterwards.
 */
using System.Diagnostics;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;

namespace Heistline.Engine.Tests.Persistence;

/// <summary>Two running copies of the game on one save folder: the second saves nothing and says so; no reported save is lost.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The test never creates this folder itself; it lies beside the log folder, so deleting the
    /// temp folder takes both.
    /// </summary>
    private string Dir => _folder.File("data");

    [Fact]
    public void A_second_store_on_a_held_folder_reads_the_saves_writes_nothing_and_reports_every_save_as_failed()
    {
        // Captures what the log sends to the console, so that the two warnings below can be
        // checked as text.
        var console = new StringWriter();
        using var log = new GameLog(_folder.File("log"), console: console);
        var first = KeyValueStore.OpenExclusive(Dir, log);
        first.SetInt("PlayerCash", 50);
        Assert.True(first.Save());

        var second = KeyValueStore.OpenExclusive(Dir, log);
        Assert.True(second.HeldElsewhere);
        Assert.Contains("another running copy", console.ToString(), StringComparison.Ordinal);
        Assert.Equal(50, second.GetInt("PlayerCash"));
        second.SetInt("PlayerCash", 999);
        Assert.False(second.Save());
        Assert.False(second.Flush());
        second.Close();
        Assert.Contains("this copy's changes were not saved", console.ToString(), StringComparison.Ordinal);

        first.SetInt("PlayerCash", 60);
        Assert.True(first.Save());
        first.Close();
        // once it has let go of the folder, a store writes no more
        first.SetInt("PlayerCash", 65);
        // The value 65 must not reach the disk either: the third store below has to read 60.
        Assert.False(first.Save());

        // once the first copy has gone, the next one holds the folder and sees the first copy's last save
        var third = KeyValueStore.OpenExclusive(Dir, log);
        Assert.False(third.HeldElsewhere);
        Assert.Equal(60, third.GetInt("PlayerCash"));
        third.SetInt("PlayerCash", 70);
        Assert.True(third.Save());
        third.Close();
        // A separate store reads 70 back, which shows that the value came from the disk and not
        // from the third store's memory.
        Assert.Equal(70, new KeyValueStore(Dir, log).GetInt("PlayerCash"));
    }

    [Fact]
    public void Two_processes_saving_in_a_loop_lose_no_save_that_reported_success()
    {
        const int saves = 300;
        for (int round = 0; round < 3; round++)
        {
            var a = Start("a" + round, saves);
            var b = Start("b" + round, saves);
            // both copies have the store open before either starts its loop
            var firstA = a.StandardOutput.ReadLine();
            var firstB = b.StandardOutput.ReadLine();
            // Two holders would add up to 2 and none to 0, so either case fails before the race
            // begins.
            Assert.Equal(1, (firstA == "holding" ? 1 : 0) + (firstB == "holding" ? 1 : 0));
            a.StandardInput.WriteLine("go");
            b.StandardInput.WriteLine("go");
            // ReadLine has already taken the first line off the pipe, so it is put back in front:
            // lines[0] is then the holding state and lines[i] the result of save i.
            var outA = firstA + "\n" + Finish(a);
            var outB = firstB + "\n" + Finish(b);

            var store = new KeyValueStore(Dir, null);
            int succeeded = 0;
            foreach (var (name, output) in new[] { ("a" + round, outA), ("b" + round, outB) })
            {
                var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // For 300 saves this is 301 lines, so a copy that stopped early fails here and not
                // on an index past the end.
                Assert.Equal(saves + 1, lines.Length);
                bool holding = lines[0] == "holding";
                Assert.True(holding || lines[0] == "held elsewhere", lines[0]);
                for (int i = 1; i <= saves; i++)
                {
                    Assert.Equal(i + (holding ? " saved" : " failed"), lines[i]);
                    // Each save is looked up under its own key, such as a0.7 = 7, so a loss in the
                    // middle shows even when the plain key a0 ends at 300.
                    if (holding)
                        Assert.Equal(i, store.GetInt(name + "." + i));
                }
                if (holding)
                {
                    succeeded++;
                    Assert.Equal(saves, store.GetInt(name));
                }
                else
                {
                    // what a copy that held nothing asked for never reached the disk: nothing half-merged
                    Assert.False(store.HasKey(name));
                }
            }
            Assert.Equal(1, succeeded);
        }
    }

    private Process Start(string name, int saves)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Heistline.SaveRacer.dll");
        // The dotnet command line sets this to its own host, so the helper runs on the same one;
        // without it, dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", dll, Dir, name, saves.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Reads the output to its end before waiting, because a child blocked on a full output pipe
    /// would not exit. The error text serves as the assertion message, so a failed child explains
    /// itself.
    /// </summary>
    private static string Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "a copy did not finish");
        Assert.True(process.ExitCode == 0, errors);
        process.Dispose();
        return output;
    }
}
