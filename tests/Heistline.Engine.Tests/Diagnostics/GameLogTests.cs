/*
 * Checks where GameLog sends its lines, what it counts and what becomes of its files. xUnit makes
 * a new instance of the class for each case, so a case has its own TempFolder, which Dispose gives
 * up afterwards. The console is replaced by a StringWriter where its text matters and by
 * TextWriter.Null where it does not.
 */
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Tests.Persistence;

namespace Heistline.Engine.Tests.Diagnostics;

public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Info_reaches_the_console_only_when_verbose_and_warnings_always(bool verbose, bool infoOnConsole)
    {
        var console = new StringWriter();
        // The block closes the log before its file is read below.
        using (var log = new GameLog(_folder.Path, verbose, console))
        {
            log.Info("level 4 loaded");
            log.Warning("no audio device");
            log.Error("bad level file");
        }

        var file = File.ReadAllText(_folder.File(GameLog.FileName));
        Assert.Contains("INFO level 4 loaded", file, StringComparison.Ordinal);
        Assert.Contains("WARN no audio device", file, StringComparison.Ordinal);
        Assert.Contains("ERROR bad level file", file, StringComparison.Ordinal);
        // The verbose flag decides only about the console; the info line is in the file in both
        // cases.
        Assert.Equal(infoOnConsole, console.ToString().Contains("level 4 loaded", StringComparison.Ordinal));
        Assert.Contains("no audio device", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("bad level file", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Errors_and_exceptions_are_counted_and_the_first_few_kept_for_the_report()
    {
        using var log = new GameLog(_folder.Path, console: TextWriter.Null);
        log.Warning("just a warning");
        for (var i = 0; i < 12; i++)
            log.Error("error " + i);
        log.LogException(new InvalidOperationException("boom"), "Canvas/WinPanel (LevelComplete)");

        // Twelve errors and one exception make 13 problems. The counters take them all, while the
        // kept list stops at KeptProblemCount.
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(12, log.ErrorCount);
        Assert.Equal(1, log.ExceptionCount);
        Assert.Equal(GameLog.KeptProblemCount, log.FirstProblems.Count);
        // The earliest problems are the ones kept, and the warning logged before them is not among
        // them.
        Assert.Equal("error 0", log.FirstProblems[0]);

        // The log is still open here, so its lines must reach the file, and be readable by others,
        // before Dispose.
        var file = File.ReadAllText(log.FilePath!);
        Assert.Contains("EXCEPTION Canvas/WinPanel (LevelComplete): InvalidOperationException: boom", file, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_created_falls_back_to_the_console()
    {
        // A plain file stands where the parent folder should be, so "logs" cannot be created
        // beneath it.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();

        using var log = new GameLog(Path.Combine(blocker, "logs"), console: console);
        log.Info("still heard");

        Assert.Null(log.FilePath);
        Assert.Contains("still heard", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_without_a_file_still_counts_for_the_report()
    {
        using var log = GameLog.WithoutFile();
        log.LogException(new InvalidOperationException("boom"), "Player (Health)");

        Assert.Null(log.FilePath);
        Assert.Equal(1, log.ExceptionCount);
        // A kept problem reads as source, exception type, then message.
        Assert.Equal(["Player (Health): InvalidOperationException: boom"], log.FirstProblems);
    }

    [Fact]
    public void The_previous_run_log_is_kept_once()
    {
        // The first log has to be closed before the second opens, since opening the second is what
        // turns the first one's file into the previous log.
        using (var first = new GameLog(_folder.Path, console: TextWriter.Null))
            first.Info("first run");
        using (var second = new GameLog(_folder.Path, console: TextWriter.Null))
            second.Info("second run");

        Assert.Contains("second run", File.ReadAllText(_folder.File(GameLog.FileName)), StringComparison.Ordinal);
        Assert.Contains("first run", File.ReadAllText(_folder.File(GameLog.PreviousFileName)), StringComparison.Ordinal);
    }
}
