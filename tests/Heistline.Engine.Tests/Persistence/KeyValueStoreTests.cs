/*
 * Tests KeyValueStore through its files: values are set and saved, then a new store on the same
 * folder shows what a restart would read. Save goes by way of a temp file and a backup, so later
 * tests stop it midway or damage the files and check which copy wins. LoadedFrom tells which file
 * supplied the values, and unreadable files are looked for under .damaged- names. Other tests
 * cover defaults, the dirty flag, allocations and a disk that refuses each save.
 */
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Persistence;

namespace Heistline.Engine.Tests.Persistence;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly GameLog _log;

    public KeyValueStoreTests() => _log = new GameLog(_folder.File("log"), console: _console);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Dir => _folder.File("data");

    private KeyValueStore Open() => new(Dir, _log);

    /// <summary>
    /// Names are sorted and stripped of their folder so that a test can compare them as one joined
    /// text.
    /// </summary>
    private string[] DamagedFiles() =>
        System.IO.Directory.GetFiles(Dir, "*.damaged-*").Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Absent_keys_and_keys_of_another_kind_read_the_defaults()
    {
        var store = Open();
        store.SetFloat("Volume", 0.5f);

        Assert.Equal(0, store.GetInt("PlayerCash"));
        Assert.Equal(0f, store.GetFloat("Nothing"));
        Assert.Equal("", store.GetString("Nothing"));
        // Volume holds a float, so reading it as an int gives the default and not a converted 0.
        // The next line makes that visible with a default of 7.
        Assert.Equal(0, store.GetInt("Volume"));
        Assert.Equal(7, store.GetInt("Volume", 7));
        Assert.False(store.HasKey("PlayerCash"));
        Assert.Equal(StoredValueKind.Float, store.GetKind("Volume"));
    }

    /// <summary>
    /// The values include the extremes of the type and some that text handles badly, such as -0 and
    /// NaN. The literal 16777217 is 2^24 + 1, which a float cannot hold, so it is already 16777216
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(16777217f)]
    [InlineData(1.17549435E-38f)]
    public void Floats_come_back_bit_for_bit_after_a_restart(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        Assert.True(store.Save());

        var read = Open().GetFloat("f");
        // Comparing bits tells -0 from 0, which the == operator treats as equal, and also checks
        // the exact NaN pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// Tabs, line breaks and backslashes would break a line-based text file unless escaped. The
    /// lone surrogate has no valid UTF-8 form, so writing it plainly would replace it. The empty
    /// key is allowed too.
    /// </summary>
    [Theory]
    [InlineData("plain", "Rook")]
    [InlineData("tab\tkey", "a\tb")]
    [InlineData("lines", "one\ntwo\r\nthree")]
    [InlineData("slashes", "C:\\path\\n not a newline \\u0041")]
    [InlineData("unicode", "caf\u00e9 \u2603 \U0001F600")]
    [InlineData("lone surrogate", "x\uD800y")]
    [InlineData("control", "\u0001\u007f\u0085")]
    [InlineData("", "")]
    public void Texts_and_keys_come_back_exactly_after_a_restart(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        // A second entry after the awkward one shows that it did not spill over into its
        // neighbour. For the empty key this entry is named "#".
        store.SetInt(key + "#", int.MinValue);
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(value, again.GetString(key));
        Assert.Equal(int.MinValue, again.GetInt(key + "#"));
        // Loading from the main file proves that the text was accepted as written and not
        // recovered from another copy.
        Assert.Equal(StoreLoadSource.Main, again.LoadedFrom);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_deletes_are_saved()
    {
        var store = Open();
        Assert.False(store.Dirty);
        store.SetInt("PlayerCash", 100);
        Assert.True(store.Dirty);
        Assert.True(store.Save());
        Assert.False(store.Dirty);

        // Writing the value already stored leaves the store clean.
        store.SetInt("PlayerCash", 100);
        Assert.False(store.Dirty);

        store.SetInt("Other", 1);
        // The delete is saved together with another change, and the reopened store must show both.
        store.DeleteKey("PlayerCash");
        store.Save();
        var again = Open();
        Assert.False(again.HasKey("PlayerCash"));
        Assert.Equal(1, again.GetInt("Other"));

        again.DeleteAll();
        again.Save();
        Assert.Equal(0, Open().Count);
    }

    /// <summary>
    /// Committed is the dividing line: a stop at any earlier step leaves the old value 1 in the
    /// main file, and a stop there leaves the new value 2.
    /// </summary>
    [Theory]
    [InlineData(SaveStep.Begin, 1)]
    [InlineData(SaveStep.TempHalfWritten, 1)]
    [InlineData(SaveStep.TempWritten, 1)]
    [InlineData(SaveStep.BackupHalfWritten, 1)]
    [InlineData(SaveStep.BackupWritten, 1)]
    [InlineData(SaveStep.Committed, 2)]
    internal void A_save_stopped_at_any_step_leaves_the_old_or_the_new_progress(SaveStep stop, int expectedCash)
    {
        var first = Open();
        // Two saves leave 1 in the main file and 0 in the backup, so a result of 0 would reveal a
        // needless fallback.
        first.SetInt("PlayerCash", 0);
        first.Save();
        first.SetInt("PlayerCash", 1);
        first.Save();

        first.SetInt("PlayerCash", 2);
        // The hook runs inside Save at each step, and its exception stands in for a crash at that
        // point. Save catches it and returns false.
        first.StepHook = step =>
        {
            if (step == stop)
                throw new IOException("power cut");
        };
        Assert.False(first.Save());
        // The store stays dirty even when the stop comes after the commit, so a later save writes
        // the same values again and nothing is lost.
        Assert.True(first.Dirty);

        var reopened = Open();
        Assert.Equal(expectedCash, reopened.GetInt("PlayerCash"));
        Assert.Equal(StoreLoadSource.Main, reopened.LoadedFrom);
        // Opening clears away a half-written temp file without treating it as damage worth
        // keeping.
        Assert.False(File.Exists(reopened.TempPath));
        Assert.Empty(DamagedFiles());
    }

    public enum Damage
    {
        None,
        Missing,
        Truncated,
        FlippedByte,
        Garbage,
        Empty,
    }

    /// <summary>
    /// A sound main file wins even over a newer finished temp file, as the sixth row shows.
    /// Otherwise a sound temp file is used, and then the backup. A damaged backup is only set aside
    /// when the main file is unusable too, so row four keeps nothing.
    /// </summary>
    [Theory]
    [InlineData(Damage.Truncated, Damage.None, Damage.Missing, 1, StoreLoadSource.Backup, "prefs.txt.damaged-1")]
    [InlineData(Damage.FlippedByte, Damage.None, Damage.Missing, 1, StoreLoadSource.Backup, "prefs.txt.damaged-1")]
    [InlineData(Damage.Missing, Damage.None, Damage.Missing, 1, StoreLoadSource.Backup, "")]
    [InlineData(Damage.None, Damage.Garbage, Damage.Missing, 2, StoreLoadSource.Main, "")]
    [InlineData(Damage.None, Damage.None, Damage.Truncated, 2, StoreLoadSource.Main, "")]
    [InlineData(Damage.None, Damage.None, Damage.None, 2, StoreLoadSource.Main, "")]
    [InlineData(Damage.Garbage, Damage.Empty, Damage.None, 3, StoreLoadSource.Temp, "prefs.txt.bak.damaged-1 prefs.txt.damaged-1")]
    [InlineData(Damage.Truncated, Damage.FlippedByte, Damage.Missing, 0, StoreLoadSource.Nothing, "prefs.txt.bak.damaged-1 prefs.txt.damaged-1")]
    [InlineData(Damage.Empty, Damage.Missing, Damage.Truncated, 0, StoreLoadSource.Nothing, "prefs.txt.damaged-1")]
    public void Opening_after_damage_recovers_what_can_be_recovered_and_keeps_the_rest(
        Damage main, Damage backup, Damage temp, int expectedCash, StoreLoadSource expectedSource, string expectedKept)
    {
        // Main holds 2, the backup 1, a finished temp file 3.
        var store = Open();
        store.SetInt("PlayerCash", 1);
        store.Save();
        store.SetInt("PlayerCash", 2);
        store.Save();
        // The bytes come from a store in another folder, so this store's main file and backup keep
        // their 2 and 1.
        var tempBytes = TempFileHolding(3);
        Harm(store.FilePath, main);
        Harm(store.BackupPath, backup);
        if (temp != Damage.Missing)
        {
            // The file has to exist before Harm, which edits the bytes already there.
            File.WriteAllBytes(store.TempPath, tempBytes);
            Harm(store.TempPath, temp);
        }

        // Taken before reopening, because that moves a damaged main file aside. The copy under its
        // new name must match these bytes exactly.
        var mainBefore = File.Exists(store.FilePath) ? File.ReadAllBytes(store.FilePath) : null;

        var reopened = Open();

        Assert.Equal(expectedCash, reopened.GetInt("PlayerCash"));
        Assert.Equal(expectedSource, reopened.LoadedFrom);
        Assert.Equal(expectedKept, string.Join(' ', DamagedFiles()));
        Assert.False(File.Exists(reopened.TempPath));
        if (expectedKept.Contains("prefs.txt.damaged-1", StringComparison.Ordinal))
            Assert.Equal(mainBefore, File.ReadAllBytes(Path.Combine(Dir, "prefs.txt.damaged-1")));
        if (expectedSource is StoreLoadSource.Backup or StoreLoadSource.Temp)
        {
            Assert.Contains("restored", _console.ToString(), StringComparison.Ordinal);
            // The recovered values must have been written back, so the next open reads them from
            // the main file as if nothing had happened.
            Assert.Equal(expectedCash, Open().GetInt("PlayerCash"));
            Assert.Equal(StoreLoadSource.Main, Open().LoadedFrom);
        }

        if (expectedSource == StoreLoadSource.Nothing)
            Assert.Contains("SAVED PROGRESS COULD NOT BE READ", _console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_and_rewriting_known_keys_allocates_nothing()
    {
        var store = Open();
        store.SetInt("PlayerCash", 0);
        store.SetFloat("Volume", 0f);
        store.SetString("Name", "Rook");
        // The three keys exist by now, so the loop measures only reads and rewrites and not the
        // cost of adding entries.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            store.SetInt("PlayerCash", store.GetInt("PlayerCash") + 1);
            store.SetFloat("Volume", store.GetFloat("Volume") + 0.5f);
            store.SetString("Name", store.GetString("Name"));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10_000, store.GetInt("PlayerCash"));
    }

    [Fact]
    public void A_failing_disk_is_reported_once_and_never_throws()
    {
        // A plain file holds the folder's name, so the store can neither create its folder nor
        // write into it.
        File.WriteAllText(Dir, "a file where the folder should be");
        var store = Open();
        store.SetInt("PlayerCash", 5);

        // Ten failed saves and a failed flush must add up to one logged error, so a full or broken
        // disk does not flood the log.
        for (var i = 0; i < 10; i++)
            Assert.False(store.Save());
        Assert.False(store.Flush());

        // The value stays readable in memory and is still marked as unsaved, so a later save could
        // write it.
        Assert.True(store.Dirty);
        Assert.Equal(5, store.GetInt("PlayerCash"));
        Assert.Equal(1, _log.ErrorCount);
    }

    private byte[] TempFileHolding(int cash)
    {
        using var other = new TempFolder();
        // This store gets no log, which the constructor accepts.
        var store = new KeyValueStore(other.Path, null);
        store.SetInt("PlayerCash", cash);
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    private static void Harm(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Missing:
                File.Delete(path);
                break;
            case Damage.Truncated:
                var bytes = File.ReadAllBytes(path);
                // Losing the last three bytes imitates a write that was cut short.
                File.WriteAllBytes(path, bytes[..(bytes.Length - 3)]);
                break;
            case Damage.FlippedByte:
                var flipped = File.ReadAllBytes(path);
                // Flipping the lowest bit of the second-last byte keeps the length the same, for
                // example turning 0x30 into 0x31, so a check of size alone would not notice.
                flipped[^2] ^= 0x01;
                File.WriteAllBytes(path, flipped);
                break;
            case Damage.Garbage:
                // The text looks like a plausible entry but is not in the store's format. No row
                // expects 999999, so reading it as a value would fail the test.
                File.WriteAllText(path, "PlayerCash=999999\n");
                break;
            case Damage.Empty:
                // A file of zero bytes counts as damage, not as an empty store, and is set aside
                // when it was the main file.
                File.WriteAllBytes(path, []);
                break;
        }
    }
}
