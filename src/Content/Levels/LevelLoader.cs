namespace Heistline.Content.Levels;

/// <summary>Reads level files; a bad file gives errors naming file, line and field, never an exception.</summary>
public static class LevelLoader
{
    /// <summary>Loads the file at <paramref name="path"/>; <paramref name="displayName"/> is how errors name it.</summary>
    public static LevelLoadResult Load(string path, string? displayName = null)
    {
        string name = displayName ?? path;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelLoadResult(null, [new LevelError(name, 0, "file", "cannot be read: " + e.Message)]);
        }
        return Parse(text, name);
    }

    public static LevelLoadResult Parse(string text, string fileName)
    {
        var root = JsonItemParser.Parse(text.TrimStart('\uFEFF'), out string syntaxError, out int line);
        if (root is null)
            return new LevelLoadResult(null, [new LevelError(fileName, line, "json", syntaxError)]);
        var reader = new LevelReader(fileName);
        var level = reader.Read(root);
        return new LevelLoadResult(level, reader.Errors);
    }
}
