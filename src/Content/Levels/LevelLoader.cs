using Heistline.Engine.Diagnostics;
using Heistline.Engine.Platform;

namespace Heistline.Content.Levels;

/// <summary>Reads level files; a bad file gives errors naming file, line and field, never an exception.</summary>
public static class LevelLoader
{
    /// <summary>Loads the file at <paramref name="path"/>; <paramref name="displayName"/> is how errors name it.</summary>
    public static LevelLoadResult Load(string path, string? displayName = null)
    {
        string name = displayName ?? path;
        // a pipe or a link to a device in the levels folder must not hang or exhaust the game
        if (!GuardedFile.TryReadContent(path, out var text, out var problem))
            return new LevelLoadResult(null, [new ContentError(name, 0, "file", problem)]);
        return Parse(text, name);
    }

    public static LevelLoadResult Parse(string text, string fileName)
    {
        var root = JsonItemParser.Parse(text.TrimStart('\uFEFF'), out string syntaxError, out int line);
        if (root is null)
            return new LevelLoadResult(null, [new ContentError(fileName, line, "json", syntaxError)]);
        var reader = new LevelReader(fileName);
        var level = reader.Read(root);
        return new LevelLoadResult(level, reader.Errors);
    }
}
