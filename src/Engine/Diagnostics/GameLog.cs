using System.Globalization;
using System.Text;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Diagnostics;

/// <summary>
/// The game's diagnostic log: every line goes to <c>heistline.log</c> in the state
/// folder; warnings, errors and exceptions also go to the console (stderr), and
/// everything does when <see cref="Verbose"/> is on. Counts errors and caught
/// exceptions and keeps the first few messages for the run report. Safe to call from
/// any thread. Never throws: without a writable file it logs to the console only.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "heistline.log";
    public const string PreviousFileName = "heistline-prev.log";

    /// <summary>How many error and exception messages are kept for the report.</summary>
    public const int KeptProblemCount = 10;

    /// <summary>A runaway logger must not fill the player's disk.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly TimeProvider _clock;
    private readonly List<string> _problems = [];
    private readonly StringBuilder _line = new(256);
    private StreamWriter? _file;
    private long _fileBytes;

    /// <param name="directory">Folder of the log file; null means <see cref="UserFolders.StateDirectory"/>.</param>
    /// <param name="verbose">Echo info lines to the console too.</param>
    /// <param name="console">Where console lines go; null means stderr.</param>
    /// <param name="clock">Wall clock for the time stamps; null means the system clock.</param>
    public GameLog(string? directory = null, bool verbose = false, TextWriter? console = null, TimeProvider? clock = null)
    {
        Verbose = verbose;
        _console = console ?? Console.Error;
        _clock = clock ?? TimeProvider.System;
        OpenFile(directory ?? UserFolders.StateDirectory());
    }

    private GameLog(TextWriter console, bool verbose)
    {
        Verbose = verbose;
        _console = console;
        _clock = TimeProvider.System;
    }

    /// <summary>
    /// A log with no file (tests, throwaway worlds): it still counts and keeps problems
    /// for the report, and writes every line to <paramref name="console"/> (default: nowhere).
    /// </summary>
    public static GameLog WithoutFile(TextWriter? console = null, bool verbose = false) => new(console ?? TextWriter.Null, verbose);

    /// <summary>Echo every line to the console, not only warnings and worse.</summary>
    public bool Verbose { get; set; }

    /// <summary>The log file, or null when it could not be opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The frame number written on each line; the world keeps it current.</summary>
    public long Frame { get; set; }

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    public int ExceptionCount { get; private set; }

    /// <summary>The first <see cref="KeptProblemCount"/> error and exception messages, oldest first.</summary>
    public IReadOnlyList<string> FirstProblems
    {
        get
        {
            lock (_gate)
                return _problems.ToArray();
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    public void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs a caught exception with where it happened (an object path, a component, a step).</summary>
    public void LogException(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, context + ": " + exception.GetType().Name + ": " + exception.Message, exception.ToString());
    }

    public void Flush()
    {
        lock (_gate)
        {
            try
            {
                _file?.Flush();
                _console.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                DropFile(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // Nothing left to tell: the console still has the warnings.
            }

            _file = null;
        }
    }

    private void Write(LogLevel level, string message, string? detail)
    {
        message ??= string.Empty;
        lock (_gate)
        {
            switch (level)
            {
                case LogLevel.Warning:
                    WarningCount++;
                    break;
                case LogLevel.Error:
                    ErrorCount++;
                    Keep(message);
                    break;
                case LogLevel.Exception:
                    ExceptionCount++;
                    Keep(message);
                    break;
            }

            _line.Clear();
            _line.Append(_clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _line.Append(" [").Append(Frame.ToString(CultureInfo.InvariantCulture)).Append("] ");
            _line.Append(Tag(level)).Append(' ').Append(message);
            if (detail != null)
                _line.Append('\n').Append(detail);
            var text = _line.ToString();

            var toFile = WriteToFile(text);
            if (Verbose || level != LogLevel.Info || !toFile)
                WriteToConsole(text);
        }
    }

    private void Keep(string message)
    {
        if (_problems.Count < KeptProblemCount)
            _problems.Add(message);
    }

    private bool WriteToFile(string text)
    {
        if (_file == null)
            return false;
        try
        {
            _fileBytes += text.Length + 1;
            if (_fileBytes > MaxFileBytes)
            {
                _file.WriteLine("log file full; further lines go to the console only");
                _file.Dispose();
                _file = null;
                return false;
            }

            _file.WriteLine(text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            DropFile(ex);
            return false;
        }
    }

    private void WriteToConsole(string text)
    {
        try
        {
            _console.WriteLine(text);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed stderr leaves the file as the only record; that is enough.
        }
    }

    private void OpenFile(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            // The previous run's log is kept once, so a crash report survives a restart.
            if (File.Exists(path))
                File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            FilePath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file = null;
            FilePath = null;
            WriteToConsole("WARN log file unavailable in " + directory + " (" + ex.Message + "); logging to the console only");
        }
    }

    private void DropFile(Exception ex)
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception inner) when (inner is IOException or ObjectDisposedException)
        {
            // Already broken; the console takes over below.
        }

        _file = null;
        WriteToConsole("WARN log file write failed (" + ex.Message + "); logging to the console only");
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "EXCEPTION",
    };
}
