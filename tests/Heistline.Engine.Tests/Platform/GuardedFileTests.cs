/*
 * Puts devices, pipes, folders, oversized files and broken links where a plain file is expected,
 * and checks that GuardedFile.Read answers with a status and a reason. Make plants such an entry
 * in the test's own temp folder, which Dispose removes. The last test plants the same entries
 * under a timeline and an input script, to check that both loaders pass the refusal on with the
 * path in it.
 */
using System.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Platform;
using Heistline.Engine.Tests.Persistence;
using Heistline.Engine.Timeline;

namespace Heistline.Engine.Tests.Platform;

/// <summary>Files that are not what they seem: reads end at once with a reason, never hang or fill memory.</summary>
public sealed class GuardedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Creates the entry that the kind names and returns the same path, so a call can stand where a
    /// path is needed. An unknown kind creates nothing.
    /// </summary>
    public static string Make(string path, string kind)
    {
        switch (kind)
        {
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                // Opening a pipe to read normally blocks until a writer appears, and none ever
                // does here, so a reader that simply opened it would hang the test.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                    mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // SetLength gives the file its size without writing the content: one byte over the
                // cap is enough to be refused.
                using (var f = File.Create(path))
                    f.SetLength(GuardedFile.MaxContentBytes + 1);
                break;
            case "dangling":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
        return path;
    }

    [Theory]
    [InlineData("zero", GuardedReadStatus.NotAFile)]
    [InlineData("fifo", GuardedReadStatus.NotAFile)]
    [InlineData("folder", GuardedReadStatus.NotAFile)]
    [InlineData("huge", GuardedReadStatus.TooLarge)]
    [InlineData("dangling", GuardedReadStatus.Missing)]
    public void Only_a_regular_file_within_the_cap_is_read(string kind, GuardedReadStatus expected)
    {
        var path = Make(_folder.File("thing.json"), kind);

        var read = GuardedFile.Read(path, GuardedFile.MaxContentBytes);

        Assert.Equal(expected, read.Status);
        Assert.Null(read.Bytes);
        Assert.NotEmpty(read.Problem);
    }

    [Fact]
    public void The_cap_is_counted_while_reading_and_a_file_at_the_cap_is_whole()
    {
        // One file meets both sides of the limit: a cap equal to its 100,000 bytes returns them
        // all, one byte less gives TooLarge.
        var path = _folder.File("exact.bin");
        File.WriteAllBytes(path, new byte[100_000]);

        Assert.Equal(100_000, GuardedFile.Read(path, 100_000).Bytes!.Length);
        Assert.Equal(GuardedReadStatus.TooLarge, GuardedFile.Read(path, 99_999).Status);
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("fifo")]
    public void A_timeline_or_a_script_that_is_a_device_or_a_pipe_is_refused_with_its_file_named(string kind)
    {
        var timeline = Make(_folder.File("cut.json"), kind);
        var script = Make(_folder.File("script.json"), kind);

        // The two loaders refuse differently: the timeline loader returns a null asset with a
        // single error, while the script loader throws.
        var result = TimelineLoader.LoadFile(timeline);
        var error = Assert.Throws<ScriptFormatException>(() => InputScript.Load(script));

        Assert.Null(result.Asset);
        Assert.Contains(timeline + ":0: file: cannot be read", Assert.Single(result.Errors).ToString(), StringComparison.Ordinal);
        Assert.Contains(script, error.Message, StringComparison.Ordinal);
    }
}
