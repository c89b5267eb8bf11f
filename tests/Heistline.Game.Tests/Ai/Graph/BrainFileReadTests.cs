using System.Diagnostics;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>A brain path that holds something other than a file is refused at once, naming the file.</summary>
public sealed class BrainFileReadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("heistline-brain-read-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("missing")]
    public void A_folder_a_pipe_or_nothing_where_a_brain_file_should_be_is_refused_without_waiting(string what)
    {
        var path = Path.Combine(_folder, "guard.json");
        if (what == "folder")
            Directory.CreateDirectory(path);
        if (what == "fifo")
        {
            // a pipe nobody writes to would hang a plain read for ever
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var refused = Assert.Throws<BrainLoadException>(() => BrainStorage.Load(path, TestNodes.Registry));
        Assert.Contains("guard.json", refused.Message, StringComparison.Ordinal);
        Assert.Contains("cannot be read", refused.Message, StringComparison.Ordinal);
    }
}
