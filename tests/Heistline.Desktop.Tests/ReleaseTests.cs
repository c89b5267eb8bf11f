/*
 * Builds a release archive and follows it through unpacking, a headless run, an install and an
 * uninstall. One test does this in order, each stage using what earlier ones left under _scratch.
 * The processes are started through Run, which captures their output, limits their time and can
 * give them a scratch home. Snapshot lists that home before the install and after the uninstall,
 * so that the two can be compared.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Heistline.Desktop.Tests;

/// <summary>
/// The release as a player gets it: made by the release script, unpacked somewhere that is not the
/// repository, run without the SDK's help, installed into a fresh home and taken away again.
/// </summary>
public sealed class ReleaseTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("heistline-release-").FullName;

    [Fact]
    public void The_release_runs_from_anywhere_and_installs_and_uninstalls_exactly_its_own_files()
    {
        var root = Repository.Root();
        var made = Run("bash", [Path.Combine(root, "tools", "release.sh"), Path.Combine(_scratch, "out")], root, timeoutSeconds: 600);
        Assert.True(made.Code == 0, "the release script failed:\n" + made.Errors);
        // The archive path is taken from the last line of output, so the script must print it
        // after everything else.
        var archive = made.Output.Trim().Split('\n')[^1].Trim();
        Assert.EndsWith("-linux-x64.tar.gz", archive);
        Assert.Matches(@"heistline-\d+\.\d+\.\d+-linux-x64\.tar\.gz$", archive);

        var unpacked = Path.Combine(_scratch, "unpacked");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], _scratch).Code);
        // Single throws unless the archive unpacks to exactly one top-level folder.
        var folder = Directory.GetDirectories(unpacked).Single();
        Assert.Empty(Directory.GetFiles(folder, "*.pdb", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(folder, "heistline.png")));
        Assert.True(Directory.Exists(Path.Combine(folder, "content", "levels")));

        // far from the repository, so only the content beside the executable can be found
        var elsewhere = Path.Combine(_scratch, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var exe = Path.Combine(folder, "Heistline");
        var report = Path.Combine(elsewhere, "report.json");
        var run = Run(exe, ["--headless", "--frames", "120", "--scene", "GamePlay", "--report", report, "--data-dir", Path.Combine(elsewhere, "saves")], elsewhere);
        Assert.True(run.Code == 0, "the released game failed headless:\n" + run.Errors);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(0, doc.RootElement.GetProperty("logErrors").GetInt32());
        }
        var version = Run(exe, ["--version"], elsewhere);
        Assert.Matches(@"^Heistline \d+\.\d+\.\d+ \(commit \w+\)", version.Output);

        var home = Path.Combine(_scratch, "home");
        var saves = Path.Combine(home, ".local", "share", "heistline");
        Directory.CreateDirectory(saves);
        // A save that exists before the install. Snapshot compares only paths, so the file's text
        // is checked separately at the end.
        File.WriteAllText(Path.Combine(saves, "prefs.txt"), "Coins=120\n");
        var before = Snapshot(home);

        var install = Run("sh", [Path.Combine(folder, "install.sh")], elsewhere, home);
        Assert.True(install.Code == 0, "install failed:\n" + install.Errors);
        var share = Path.Combine(home, ".local", "share");
        var launcher = Path.Combine(home, ".local", "bin", "heistline");
        Assert.True(File.Exists(Path.Combine(share, "heistline-game", "Heistline")));
        Assert.True(File.Exists(Path.Combine(share, "heistline-game", "content", "levels", "robbery", "00.json")));
        var entry = File.ReadAllText(Path.Combine(share, "applications", "heistline.desktop"));
        Assert.Contains("Exec=\"" + Path.Combine(share, "heistline-game", "Heistline") + "\"", entry);
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "heistline.png")));
        // Goes through the launcher in .local/bin, which proves that it reaches the installed
        // game.
        Assert.Matches(@"^Heistline \d", Run(launcher, ["--version"], elsewhere, home).Output);

        // The installed copy of the script does the uninstalling, from inside the folder it has to
        // remove.
        var uninstall = Run("sh", [Path.Combine(share, "heistline-game", "install.sh"), "--uninstall"], elsewhere, home);
        Assert.True(uninstall.Code == 0, "uninstall failed:\n" + uninstall.Errors);
        // Folders count as well as files. Only .local/share/heistline and its save existed before,
        // so bin, applications and icons must be gone too, even if empty.
        Assert.Equal(before, Snapshot(home));
        Assert.Equal("Coins=120\n", File.ReadAllText(Path.Combine(saves, "prefs.txt")));
    }

    /// <summary>
    /// Only IOException is swallowed; another failure, such as UnauthorizedAccessException, still
    /// surfaces.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
            // a scratch folder left in temp is harmless
        }
    }

    /// <summary>
    /// Paths are sorted because the file system promises no order, and the snapshots are compared
    /// element by element.
    /// </summary>
    private static string[] Snapshot(string home) =>
        Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Runs a program to its end and returns its exit code with both streams as text. A non-zero
    /// code is left for the caller to judge; only running out of time fails the test here, after
    /// the whole process tree is killed.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string file, string[] args, string workingDirectory, string? home = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        // ArgumentList passes each argument whole, so paths with spaces need no quoting.
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "heistline-test-state");
        // A new folder name for each call keeps settings from carrying over between runs.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "heistline-test-config-" + Guid.NewGuid().ToString("N"));
        if (home is not null)
        {
            start.Environment["HOME"] = home;
            // XDG_DATA_HOME would take precedence over HOME/.local/share in programs that follow
            // the XDG rules, and lead them out of the scratch home.
            start.Environment.Remove("XDG_DATA_HOME");
        }
        using var process = Process.Start(start)!;
        // A child that reads its input now meets the end of it instead of waiting.
        process.StandardInput.Close();
        // Both streams are drained while the child runs; otherwise it could block on a full pipe
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not end within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
