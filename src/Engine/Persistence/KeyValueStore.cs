using System.Runtime.InteropServices;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Persistence;

/// <summary>
/// The persistent store of ints, floats and texts under text keys: one file
/// (<see cref="FileName"/>, format in <see cref="StoreFileFormat"/>) in the data folder.
/// Absent keys read 0, 0f or "", and a key holding another kind reads the default too.
/// Changes stay in memory and set <see cref="Dirty"/>; the world calls <see cref="Save"/>
/// at the end of a frame that changed something and <see cref="Flush"/> on quit.
/// A save never leaves the file half-written: it writes a temp file, flushes it to
/// disk, copies the previous good file to the backup, then renames the temp file over
/// the main one. Opening never crashes and never silently drops progress that could be
/// recovered: a damaged main file falls back to the backup, and damaged files are set
/// aside as <c>*.damaged-N</c>. Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.txt";

    private const int MaxRetryWait = 64;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _keyBuffer = [];
    private readonly GameLog? _log;
    private int _failedSaves;
    private int _retryWait;
    private readonly bool _memoryOnly;
    private readonly SaveFolderLock? _lock;
    private bool _closed;
    private readonly HashSet<string> _reportedSlots = new(StringComparer.Ordinal);

    /// <param name="directory">Folder of the file; null means <see cref="UserFolders.DataDirectory"/> (override with --data-dir).</param>
    /// <param name="log">Where recoveries and failures are reported.</param>
    public KeyValueStore(string? directory = null, GameLog? log = null)
        : this(directory, log, exclusive: false)
    {
    }

    private KeyValueStore(string? directory, GameLog? log, bool exclusive)
    {
        _log = log;
        Directory = directory ?? UserFolders.DataDirectory();
        FilePath = Path.Combine(Directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        if (exclusive)
        {
            _lock = SaveFolderLock.TryTake(Directory, out var holder);
            if (_lock is null)
            {
                HeldElsewhere = true;
                HeldBy = holder;
                _log?.Warning("the saves in " + Directory + " are in use by another running copy of the game (" + holder
                    + "); this copy reads them but saves nothing");
            }
            else if (!_lock.IsHeld)
            {
                _log?.Warning("the save folder " + Directory + " could not be locked (" + _lock.Problem + ")");
            }
        }
        Load();
    }

    /// <summary>
    /// The store a running game uses: it holds the save folder's lock for as long as it is open, so a
    /// second copy of the game cannot overwrite the first one's progress. When another copy holds the
    /// lock, the store reads the saved values, changes nothing on disk and every save reports failure
    /// (<see cref="HeldElsewhere"/>).
    /// </summary>
    public static KeyValueStore OpenExclusive(string? directory, GameLog? log) => new(directory, log, exclusive: true);

    /// <summary>Another running copy holds the save folder; this store never writes.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Who holds the folder when <see cref="HeldElsewhere"/> (as its lock file says), else empty.</summary>
    public string HeldBy { get; } = string.Empty;

    /// <summary>Lets go of the save folder's lock; the store saves nothing afterwards (a save then reports failure).</summary>
    public void Close()
    {
        // said again at the end, where a player who missed the first warning looks
        if (HeldElsewhere && Dirty && !_closed)
            _log?.Warning("this copy's changes were not saved: " + Directory + " belongs to another running copy of the game (" + HeldBy + ")");
        _closed = true;
        _lock?.Dispose();
    }

    private KeyValueStore(GameLog? log)
    {
        _log = log;
        _memoryOnly = true;
        Directory = FilePath = BackupPath = TempPath = string.Empty;
    }

    /// <summary>A store that never touches the disk: for tests and throwaway worlds.</summary>
    public static KeyValueStore InMemory(GameLog? log = null) => new(log);

    /// <summary>False for a store made by <see cref="InMemory"/>.</summary>
    public bool IsPersistent => !_memoryOnly;

    public string Directory { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Which file the values were read from when the store opened.</summary>
    public StoreLoadSource LoadedFrom { get; private set; }

    /// <summary>Something changed since the last successful save.</summary>
    public bool Dirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>The keys, in no particular order (for reports; not for per-frame use).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Test hook: called after each step of a save; throwing from it stops the save there.</summary>
    internal Action<SaveStep>? StepHook { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.Text! : defaultValue;

    public StoredValueKind GetKind(string key) =>
        _values.TryGetValue(key, out var v) ? v.Kind : StoredValueKind.None;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value) => Put(key, StoredValue.OfString(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        Dirty = true;
    }

    /// <summary>
    /// End of frame: writes the file when <see cref="Dirty"/>. After a failed write
    /// (disk full, folder gone) it waits a growing number of calls before trying again,
    /// so a broken disk costs one attempt now and then, not one every frame.
    /// </summary>
    public bool Save()
    {
        if (!Dirty)
            return true;
        if (_retryWait > 0)
        {
            _retryWait--;
            return false;
        }

        return Write();
    }

    /// <summary>On quit: writes the file now when <see cref="Dirty"/>, whatever failed before.</summary>
    public bool Flush() => !Dirty || Write();

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        Dirty = true;
    }

    private bool Write()
    {
        if (_memoryOnly)
        {
            Dirty = false;
            return true;
        }
        // without the lock another copy may be writing the folder by now
        if (HeldElsewhere || (_closed && _lock is not null))
            return false;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = StoreFileFormat.Serialize(_values, _keyBuffer);
            Step(SaveStep.Begin);
            // a folder or a device where the temp file goes would fail every save of the run
            ClearSlot(TempPath);
            WriteDurable(TempPath, bytes, SaveStep.TempHalfWritten);
            Step(SaveStep.TempWritten);
            var previous = GuardedFile.Read(FilePath, StoreFileFormat.MaxFileBytes);
            // Only a good file becomes the backup: a damaged one must not push out the last good copy.
            if (previous.Status == GuardedReadStatus.Ok && StoreFileFormat.Verify(previous.Bytes))
            {
                if (ClearSlot(BackupPath))
                {
                    WriteDurable(BackupPath, previous.Bytes!, SaveStep.BackupHalfWritten);
                    Step(SaveStep.BackupWritten);
                }
            }
            else if (previous.Status == GuardedReadStatus.NotAFile)
            {
                ClearSlot(FilePath);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            Step(SaveStep.Committed);
        }
        catch (Exception ex)
        {
            _failedSaves++;
            _retryWait = Math.Min(MaxRetryWait, 1 << Math.Min(_failedSaves, 6));
            if (_failedSaves == 1)
                _log?.Error("saving " + FilePath + " failed: " + ex.Message + "; the values stay in memory and saving is retried");
            return false;
        }

        if (_failedSaves > 0)
            _log?.Info("saved " + FilePath + " again after " + _failedSaves + " failed attempts");
        _failedSaves = 0;
        _retryWait = 0;
        Dirty = false;
        return true;
    }

    private void WriteDurable(string path, byte[] bytes, SaveStep halfway)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var half = bytes.Length / 2;
        stream.Write(bytes, 0, half);
        stream.Flush(flushToDisk: true);
        Step(halfway);
        stream.Write(bytes, half, bytes.Length - half);
        stream.Flush(flushToDisk: true);
    }

    private void Step(SaveStep step) => StepHook?.Invoke(step);

    private void Load()
    {
        var main = ReadInto(FilePath, out var mainProblem);
        if (main == FileState.Ok)
        {
            LoadedFrom = StoreLoadSource.Main;
            DiscardTemp();
            return;
        }

        // a whole temp file is the save that was being made when the main file went: newer than the backup
        var temp = ReadInto(TempPath, out _);
        if (temp == FileState.Ok)
        {
            var keptMain = main == FileState.Damaged ? SetAside(FilePath) : null;
            var backupState = ReadInto(BackupPath, out var backupNote);
            var keptBackup = backupState == FileState.Damaged ? SetAside(BackupPath) : null;
            ReadInto(TempPath, out _);
            _log?.Warning(Describe(FilePath, main, mainProblem) + "; restored " + Count + " saved values from the unfinished save " + TempPath
                + (backupState == FileState.Ok ? string.Empty : "; " + Describe(BackupPath, backupState, backupNote)) + Kept(keptMain, keptBackup));
            Recovered(StoreLoadSource.Temp);
            return;
        }

        var backup = ReadInto(BackupPath, out var backupProblem);
        if (backup == FileState.Ok)
        {
            var keptAs = main == FileState.Damaged ? SetAside(FilePath) : null;
            _log?.Warning(Describe(FilePath, main, mainProblem) + "; restored " + Count + " saved values from " + BackupPath
                + (keptAs != null ? "; the damaged file is kept as " + keptAs : string.Empty));
            Recovered(StoreLoadSource.Backup);
            return;
        }

        _values.Clear();
        LoadedFrom = StoreLoadSource.Nothing;
        DiscardTemp();
        if (main == FileState.Missing && backup == FileState.Missing)
        {
            _log?.Info("no saved values in " + Directory + " yet");
            return;
        }

        var keptMainFile = main == FileState.Damaged ? SetAside(FilePath) : null;
        var keptBackupFile = backup == FileState.Damaged ? SetAside(BackupPath) : null;
        _log?.Error("SAVED PROGRESS COULD NOT BE READ: " + Describe(FilePath, main, mainProblem) + "; "
            + Describe(BackupPath, backup, backupProblem) + "; starting with no saved values" + Kept(keptMainFile, keptBackupFile));
    }

    /// <summary>Writes the recovered values back as the main file at once, so the disk is whole again.</summary>
    private void Recovered(StoreLoadSource source)
    {
        LoadedFrom = source;
        if (source != StoreLoadSource.Temp)
            DiscardTemp();
        Dirty = true;
        Flush();
    }

    private FileState ReadInto(string path, out string problem)
    {
        var read = GuardedFile.Read(path, StoreFileFormat.MaxFileBytes);
        problem = read.Problem;
        switch (read.Status)
        {
            case GuardedReadStatus.Missing:
                problem = string.Empty;
                return FileState.Missing;
            case GuardedReadStatus.Unreadable:
                _values.Clear();
                return FileState.Unreadable;
            case GuardedReadStatus.NotAFile:
            case GuardedReadStatus.TooLarge:
                _values.Clear();
                problem = read.Status == GuardedReadStatus.TooLarge ? "far larger than any save" : read.Problem;
                return FileState.Damaged;
        }
        return StoreFileFormat.TryParse(read.Bytes, _values, out problem) ? FileState.Ok : FileState.Damaged;
    }

    /// <summary>
    /// Makes room for a file the save writes: something that is not a regular file there is set aside
    /// (said once). False when it could not be moved, so the save goes on without that file.
    /// </summary>
    private bool ClearSlot(string path)
    {
        if (!GuardedFile.IsSomethingElse(path))
            return true;
        var keptAs = SetAside(path);
        if (_reportedSlots.Add(path))
        {
            _log?.Warning(keptAs is not null
                ? path + " was not a file (a folder or a device); it is kept as " + keptAs + " and saving goes on"
                : path + " is not a file (a folder or a device) and cannot be moved; saving goes on without it");
        }
        return keptAs is not null;
    }

    /// <summary>Renames a damaged file to the first free <c>*.damaged-N</c>; returns the new name, or null.</summary>
    private string? SetAside(string path)
    {
        if (HeldElsewhere)
            return null;
        try
        {
            bool folder = System.IO.Directory.Exists(path);
            for (var n = 1; n < 1000; n++)
            {
                var target = path + ".damaged-" + n;
                if (File.Exists(target) || System.IO.Directory.Exists(target))
                    continue;
                if (folder)
                    System.IO.Directory.Move(path, target);
                else
                    File.Move(path, target);
                return target;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning("could not set aside the damaged file " + path + ": " + ex.Message);
        }

        return null;
    }

    private void DiscardTemp()
    {
        // the copy that holds the folder may be writing its temp file right now
        if (HeldElsewhere)
            return;
        try
        {
            if (!File.Exists(TempPath))
                return;
            File.Delete(TempPath);
            _log?.Info("removed " + TempPath + ", left by a save that did not finish");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning("could not remove " + TempPath + ": " + ex.Message);
        }
    }

    private static string Describe(string path, FileState state, string problem) => state switch
    {
        FileState.Missing => path + " is missing",
        FileState.Unreadable => path + " cannot be read (" + problem + ")",
        _ => path + " is damaged (" + problem + ")",
    };

    private static string Kept(string? main, string? backup)
    {
        if (main == null && backup == null)
            return string.Empty;
        return "; damaged files kept as " + (main ?? string.Empty) + (main != null && backup != null ? " and " : string.Empty) + (backup ?? string.Empty);
    }

    private enum FileState
    {
        Missing = 0,
        Ok = 1,
        Damaged = 2,
        Unreadable = 3,
    }
}
