/*
 * Puts a link to an endless device, a named pipe or a folder where the store expects its main,
 * backup or temp file, then checks that opening and saving still work. TwoSaves writes a known
 * history, Make swaps in the odd thing, and a second KeyValueStore on the same folder has to cope
 * with it. The stores of a test share one GameLog, so the tests can count warnings and read the
 * console text. Creating the pipe runs the mkfifo tool, and the link points to /dev/zero, so these
 * cases need a Unix-like system.
 */
using System.Diagnostics;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;

namespace Heistline.Engine.Tests.Persistence;

/// <summary>Save files that are not files: links to endless devices, pipes nobody writes to, folders.</summary>
public sealed class KeyValueStoreOddFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly GameLog _log;

    public KeyValueStoreOddFileTests() => _log = new GameLog(_folder.File("log"), console: _console);

    public void Dispose()
    {
        // The log's own path lies in the temp folder, so it is closed before the folder is
        // removed.
        _log.Dispose();
        _folder.Dispose();
    }

    public enum Oddity
    {
        LinkToDevZero,
        Fifo,
        Folder,
    }

    public enum Slot
    {
        Main,
        Backup,
        Temp,
    }

    private string Dir => _folder.File("data");

    private KeyValueStore Open() => new(Dir, _log);

    private static string PathOf(KeyValueStore store, Slot slot) => slot switch
    {
        Slot.Main => store.FilePath,
        Slot.Backup => store.BackupPath,
        _ => store.TempPath,
    };

    private static void Make(string path, Oddity oddity)
    {
        // The name must be free before a link, pipe or folder can take it. The temp file may not
        // exist at this point, hence the check.
        if (File.Exists(path))
            File.Delete(path);
        switch (oddity)
        {
            case Oddity.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Oddity.Folder:
                // The inner folder keeps this one from being empty, so a plain non-recursive
                // delete would fail on it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Oddity.Fifo:
                // The pipe has no writer, so a store that simply opened it for reading would hang
                // and never return.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                    mkfifo.WaitForExit();
                Assert.True(File.Exists(path) || Directory.Exists(path) || new FileInfo(path).Exists, "mkfifo made nothing");
                break;
        }
    }

    /// <summary>Main holds 2, the backup 1.</summary>
    private KeyValueStore TwoSaves()
    {
        // The second save moves the first value into the backup, which gives the two files
        // different amounts and lets a test tell which one was read.
        var store = Open();
        store.SetInt("PlayerCash", 1);
        Assert.True(store.Save());
        store.SetInt("PlayerCash", 2);
        Assert.True(store.Save());
        return store;
    }

    /// <summary>
    /// With the main file replaced, the value comes from the backup, which is 1. With the backup or
    /// temp file replaced, the main file still gives 2.
    /// </summary>
    [Theory]
    [InlineData(Oddity.LinkToDevZero, Slot.Main, 1)]
    [InlineData(Oddity.Fifo, Slot.Main, 1)]
    [InlineData(Oddity.Folder, Slot.Main, 1)]
    [InlineData(Oddity.LinkToDevZero, Slot.Backup, 2)]
    [InlineData(Oddity.Fifo, Slot.Backup, 2)]
    [InlineData(Oddity.Folder, Slot.Backup, 2)]
    [InlineData(Oddity.LinkToDevZero, Slot.Temp, 2)]
    [InlineData(Oddity.Fifo, Slot.Temp, 2)]
    [InlineData(Oddity.Folder, Slot.Temp, 2)]
    public void Something_that_is_not_a_file_is_set_aside_and_saving_goes_on(Oddity oddity, Slot slot, int expectedCash)
    {
        var first = TwoSaves();
        // The swap happens after the first store has finished saving. From here on that store only
        // supplies paths.
        Make(PathOf(first, slot), oddity);

        var store = Open();
        Assert.Equal(expectedCash, store.GetInt("PlayerCash"));
        // Several saves in a row show that the first one cleared the way and that later ones
        // rotate the backup normally. The last value written is 12.
        for (int cash = 10; cash < 13; cash++)
        {
            store.SetInt("PlayerCash", cash);
            Assert.True(store.Save());
        }

        var again = Open();
        Assert.Equal(12, again.GetInt("PlayerCash"));
        Assert.Equal(StoreLoadSource.Main, again.LoadedFrom);
        // the last good copy is a real file again, and the odd thing is kept beside it, not deleted
        Assert.True(File.Exists(again.BackupPath) && !Directory.Exists(again.BackupPath));
        // (a link or a pipe in the temp file's place is ours to remove, like any leftover temp file)
        var kept = Directory.GetFileSystemEntries(Dir, Path.GetFileName(PathOf(first, slot)) + ".damaged-*");
        // A link or pipe in the temp slot leaves nothing behind. A folder there may hold someone's
        // files, so it is kept under a .damaged- name like the odd things in the other slots.
        if (slot == Slot.Temp && oddity != Oddity.Folder)
        {
            Assert.Empty(kept);
        }
        else
        {
            Assert.Single(kept);
            Assert.True(_log.WarningCount + _log.ErrorCount >= 1);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_backup_or_temp_is_reported_once_however_many_saves_follow()
    {
        var first = TwoSaves();
        Make(first.BackupPath, Oddity.Folder);
        Make(first.TempPath, Oddity.Folder);
        // The log is shared with the first store, so only warnings added after this point count.
        int warningsBefore = _log.WarningCount;

        var store = Open();
        for (int cash = 10; cash < 20; cash++)
        {
            store.SetInt("PlayerCash", cash);
            Assert.True(store.Save());
        }

        // Two folders give two warnings across ten saves, one for each folder and not one for each
        // save.
        Assert.Equal(2, _log.WarningCount - warningsBefore);
        Assert.Equal(0, _log.ErrorCount);
        Assert.Equal(19, Open().GetInt("PlayerCash"));
    }

    [Fact]
    public void A_folder_in_place_of_the_main_file_gives_the_newer_unfinished_save_not_the_old_backup()
    {
        var first = TwoSaves();
        // a save of 3 got as far as its temp file when the main file went
        var temp = File.ReadAllBytes(first.FilePath);
        // The variable temp holds the main file as it was with 2. Once this save is done, the main
        // file holds 3 and can be copied as the finished temp file.
        first.SetInt("PlayerCash", 3);
        Assert.True(first.Save());
        File.WriteAllBytes(first.TempPath, File.ReadAllBytes(first.FilePath));
        File.Delete(first.FilePath);
        Make(first.FilePath, Oddity.Folder);
        // The disk now has a folder as the main file, 3 in the temp file and 2 in the backup.
        // Reading the backup first would lose the newest save.
        File.WriteAllBytes(first.BackupPath, temp);

        var store = Open();

        Assert.Equal(3, store.GetInt("PlayerCash"));
        Assert.Equal(StoreLoadSource.Temp, store.LoadedFrom);
        // A second open must read 3 as well, so the recovered value outlives the temp file it came
        // from.
        Assert.Equal(3, Open().GetInt("PlayerCash"));
        Assert.Single(Directory.GetDirectories(Dir, "prefs.txt.damaged-*"));
    }

    [Fact]
    public void A_folder_in_place_of_the_main_file_with_no_backup_is_a_loud_loss_not_a_fresh_start()
    {
        Directory.CreateDirectory(Dir);
        // No save has been made, so there is neither a backup nor a temp file to fall back on.
        Make(Path.Combine(Dir, KeyValueStore.FileName), Oddity.Folder);

        var store = Open();

        Assert.Equal(StoreLoadSource.Nothing, store.LoadedFrom);
        // A first start and a loss both load nothing, so the console text is what tells them apart
        // here.
        Assert.DoesNotContain("yet", _console.ToString(), StringComparison.Ordinal);
        Assert.Contains("SAVED PROGRESS COULD NOT BE READ", _console.ToString(), StringComparison.Ordinal);
        store.SetInt("PlayerCash", 4);
        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("PlayerCash"));
    }
}
