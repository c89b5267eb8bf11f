using System.Globalization;
using System.Text;

namespace Heistline.Engine.Persistence;

/// <summary>
/// The save folder's lock: a file held open, locked against every other opener, for as long as
/// the game runs. The operating system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "heistline.lock";

    private FileStream? _stream;

    // Windows reports a sharing violation; elsewhere the runtime's lock attempt fails with EWOULDBLOCK (Linux 11, BSD 35)
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private SaveFolderLock(FileStream? stream, string problem)
    {
        _stream = stream;
        Problem = problem;
    }

    public bool IsHeld => _stream is not null;

    /// <summary>Why the lock could not be made although nobody else holds it (a folder we cannot write); else empty.</summary>
    public string Problem { get; }

    /// <summary>
    /// The lock, or null when another process holds it (<paramref name="holder"/> says which, as far as
    /// its lock file tells). A folder where no lock can be made at all gives a lock that is not held and
    /// says why: saving there fails and reports that by itself.
    /// </summary>
    public static SaveFolderLock? TryTake(string directory, out string holder)
    {
        holder = string.Empty;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var note = Encoding.UTF8.GetBytes("process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(note);
            stream.Flush();
            return new SaveFolderLock(stream, string.Empty);
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockBsd)
        {
            holder = ReadHolder(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null, ex.Message);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static string ReadHolder(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[64];
            int read = stream.Read(buffer, 0, buffer.Length);
            var text = Encoding.UTF8.GetString(buffer, 0, read).Trim();
            return text.Length > 0 ? text : "another process";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "another process";
        }
    }
}
