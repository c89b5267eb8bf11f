using Heistline.Content.Levels;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Timeline;
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph.Storage;

namespace Heistline.Content;

/// <summary>
/// Checks every level (and the brains its guards name), timeline and brain file under a content folder
/// the way the game loads them, and
/// reports each problem as <c>file:line: field: message</c> under the file's name in the repository.
/// </summary>
public static class ContentLint
{
    public static string FolderFromAppBase() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every problem found, file by file in name order; none for clean content.</summary>
    public static IReadOnlyList<ContentError> Check(string contentFolder, out int filesChecked)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        var errors = new List<ContentError>();
        filesChecked = 0;
        foreach (var path in Files(contentFolder, "levels", recursive: true))
        {
            filesChecked++;
            string shown = Shown(contentFolder, path);
            var level = LevelLoader.Load(path, shown);
            errors.AddRange(level.Errors);
            if (level.Level is not { } loaded)
                continue;
            // built as the game builds it, so a name the wiring would not find is reported here too
            errors.AddRange(LevelWiringCheck.Check(loaded, LevelGeometryBuilder.Build(new World(), loaded, "Level"), shown));
            // the game lets a guard without a brain stand its post; the check does not
            errors.AddRange(LevelBrainCheck.Check(loaded, shown, Path.Combine(contentFolder, "brains")));
        }
        foreach (var path in Files(contentFolder, "timelines", recursive: false))
        {
            filesChecked++;
            string shown = Shown(contentFolder, path);
            foreach (var error in TimelineLoader.LoadFile(path).Errors)
                errors.Add(error.InFile(shown));
        }
        foreach (var path in Files(contentFolder, "brains", recursive: false))
        {
            filesChecked++;
            errors.AddRange(BrainStorage.Check(path, Shown(contentFolder, path), AiNodes.Registry));
        }
        return errors;
    }

    /// <summary>The executable's --lint: prints each problem and a closing count; exit code 0 when clean.</summary>
    public static int Run(TextWriter output, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var errors = Check(contentFolder ?? FolderFromAppBase(), out int files);
        foreach (var error in errors)
            output.WriteLine(error.ToString());
        output.WriteLine(files.ToString(System.Globalization.CultureInfo.InvariantCulture) + " content files checked, "
            + errors.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + (errors.Count == 1 ? " problem" : " problems"));
        return errors.Count == 0 ? ExitCodes.Success : ExitCodes.BadContent;
    }

    private static List<string> Files(string root, string kind, bool recursive)
    {
        var folder = Path.Combine(root, kind);
        var files = new List<string>();
        if (!Directory.Exists(folder))
            return files;
        files.AddRange(Directory.EnumerateFiles(folder, "*.json", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    // the name a designer finds the file under: content/levels/robbery/04.json
    private static string Shown(string root, string path) =>
        "content/" + Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
}
