using System.Runtime.InteropServices;

namespace Heistline.Engine.Platform;

/// <summary>
/// Reads a file the player's disk may have made strange: only a regular file is opened (a FIFO
/// would hang the read, a link to a device would never end), and never more than a cap, counted
/// while reading rather than trusted from the file's reported length.
/// </summary>
public static class GuardedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>No level, timeline or script the game ships comes near this; anything larger is not one.</summary>
    public const long MaxContentBytes = 8L * 1024 * 1024;

    public static GuardedRead Read(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = KindOf(path);
        switch (kind)
        {
            case FileKind.Missing:
                return new GuardedRead(GuardedReadStatus.Missing, null, "missing");
            case FileKind.Directory:
                return new GuardedRead(GuardedReadStatus.NotAFile, null, "a folder is where the file should be");
            case FileKind.Other:
                return new GuardedRead(GuardedReadStatus.NotAFile, null, "not a regular file (a device, a pipe or a socket)");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[(int)Math.Min(ChunkBytes, maxBytes + 1)];
            long total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                        return new GuardedRead(GuardedReadStatus.TooLarge, null, "larger than " + maxBytes + " bytes");
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
                }
                int read = stream.Read(buffer, (int)total, buffer.Length - (int)total);
                if (read == 0)
                    break;
                total += read;
            }
            if (total > maxBytes)
                return new GuardedRead(GuardedReadStatus.TooLarge, null, "larger than " + maxBytes + " bytes");
            Array.Resize(ref buffer, (int)total);
            return new GuardedRead(GuardedReadStatus.Ok, buffer, string.Empty);
        }
        catch (FileNotFoundException)
        {
            return new GuardedRead(GuardedReadStatus.Missing, null, "missing");
        }
        catch (DirectoryNotFoundException)
        {
            return new GuardedRead(GuardedReadStatus.Missing, null, "missing");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new GuardedRead(GuardedReadStatus.Unreadable, null, ex.Message);
        }
    }

    /// <summary>A content file's text, or why it cannot be had ("cannot be read: ..."), for the loaders' error lines.</summary>
    public static bool TryReadContent(string path, out string text, out string problem)
    {
        var read = ReadText(path, MaxContentBytes, out text);
        problem = read.Status switch
        {
            GuardedReadStatus.Ok => string.Empty,
            GuardedReadStatus.Missing => "cannot be read: the file is missing",
            _ => "cannot be read: " + read.Problem,
        };
        return read.Status == GuardedReadStatus.Ok;
    }

    /// <summary>Reads a UTF-8 text file under the same guard; a byte-order mark is dropped.</summary>
    public static GuardedRead ReadText(string path, long maxBytes, out string text)
    {
        var read = Read(path, maxBytes);
        text = string.Empty;
        if (read.Status != GuardedReadStatus.Ok)
            return read;
        var bytes = read.Bytes!;
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        text = System.Text.Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
        return read;
    }

    /// <summary>True when something that is not a regular file (a folder, a device, a pipe) sits at the path.</summary>
    public static bool IsSomethingElse(string path) => KindOf(path) is FileKind.Directory or FileKind.Other;

    private static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind)
            return kind;
        if (Directory.Exists(path))
            return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // statx's layout is the same on every Linux architecture, unlike stat's
    private static FileKind? LinuxKind(string path)
    {
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENoEnt or ENotDir ? FileKind.Missing : null;
        }
        int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ENoEnt = 2;
    private const int ENotDir = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private enum FileKind
    {
        Missing,
        Regular,
        Directory,
        Other,
    }
}
