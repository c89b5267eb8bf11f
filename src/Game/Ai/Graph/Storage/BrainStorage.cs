using System.Text;
using System.Text.Json;
using Heistline.Engine.Diagnostics;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>
/// Reads and writes brain assets as JSON. A file that fails to parse or to validate is refused whole,
/// with messages that name the file and the id or field at fault.
/// </summary>
public static class BrainStorage
{
    public const string Extension = ".json";

    /// <summary>The asset text of a brain; the same brain always gives the same bytes.</summary>
    public static string Write(Brain brain)
    {
        var file = BrainWriter.ToFile(brain);
        return JsonSerializer.Serialize(file, BrainJsonContext.Default.BrainFile) + "\n";
    }

    /// <summary>Parses, checks and builds a brain, then brings outcome triggers in line with the node classes.</summary>
    public static Brain Read(string json, string fileName, NodeRegistry registry)
    {
        if (json.Length > BrainFileCheck.MaxFileLength)
            throw Refused(fileName, 0, "file", "the file is larger than " + BrainFileCheck.MaxFileLength + " characters");
        BrainFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, BrainJsonContext.Default.BrainFile);
        }
        catch (JsonException e)
        {
            throw Refused(fileName, (int)(e.LineNumber ?? 0) + 1, e.Path ?? "$", FirstSentence(e.Message));
        }
        if (file is null)
            throw Refused(fileName, 1, "$", "the file holds no brain");
        var errors = new BrainProblems(fileName, JsonLineIndex.Of(json));
        BrainFileCheck.Check(file, errors);
        if (errors.Count > 0)
            throw new BrainLoadException(fileName, errors.Errors);
        var brain = new BrainReader(registry, errors).Read(file);
        if (errors.Count == 0)
            BrainValidator.Validate(brain, errors);
        if (errors.Count > 0)
            throw new BrainLoadException(fileName, errors.Errors);
        brain.OnAfterLoad();
        return brain;
    }

    /// <summary>Checks a brain file as loading would, without keeping the brain: every problem, or none.</summary>
    public static IReadOnlyList<ContentError> Check(string path, string shownName, NodeRegistry registry)
    {
        try
        {
            Load(path, registry);
            return [];
        }
        catch (BrainLoadException e)
        {
            var errors = new List<ContentError>(e.Errors.Count);
            foreach (var error in e.Errors)
                errors.Add(error.InFile(shownName));
            return errors;
        }
    }

    private static BrainLoadException Refused(string fileName, int line, string field, string message) =>
        new(fileName, [new ContentError(fileName, line, field, message)]);

    public static bool TryRead(string json, string fileName, NodeRegistry registry, out Brain? brain, out BrainLoadException? error)
    {
        try
        {
            brain = Read(json, fileName, registry);
            error = null;
            return true;
        }
        catch (BrainLoadException e)
        {
            brain = null;
            error = e;
            return false;
        }
    }

    public static Brain Load(string path, NodeRegistry registry)
    {
        // only a regular file, and no more of it than a brain may be: a pipe or a device link never hangs or floods the load
        var read = Heistline.Engine.Platform.GuardedFile.ReadText(path, BrainFileCheck.MaxFileLength, out var json);
        if (read.Status != Heistline.Engine.Platform.GuardedReadStatus.Ok)
            throw Refused(path, 0, "file", "cannot be read: " + (read.Status == Heistline.Engine.Platform.GuardedReadStatus.Missing ? "the file is missing" : read.Problem));
        return Read(json, path, registry);
    }

    /// <summary>Writes the asset through a temporary file so a failed write never leaves half an asset.</summary>
    public static void Save(Brain brain, string path)
    {
        var text = Write(brain);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// The file of a named brain in the brains folder. Names come from level files, so only plain
    /// names are accepted: anything that could climb out of the folder is refused.
    /// </summary>
    public static string PathFor(string brainsFolder, string name)
    {
        if (!IsPlainName(name))
            throw new ArgumentException("brain name \"" + name + "\" must be letters, digits, '-' or '_'", nameof(name));
        return Path.Combine(brainsFolder, name + Extension);
    }

    public static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > 64)
            return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return false;
        }
        return true;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
