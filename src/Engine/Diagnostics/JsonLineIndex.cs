using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Heistline.Engine.Diagnostics;

/// <summary>
/// The 1-based line of every field and list entry of a JSON text, by path ("tracks[2].keys[0].time"),
/// so a loader that reads through the framework's document (which keeps no lines) can still say where
/// a problem stands. Entries of a list that carry a numeric "id" are also found as "list#id".
/// </summary>
public sealed class JsonLineIndex
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private JsonLineIndex()
    {
    }

    /// <summary>An index of the text; a text that does not parse is indexed up to its fault.</summary>
    public static JsonLineIndex Of(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var index = new JsonLineIndex();
        index.Walk(Encoding.UTF8.GetBytes(json));
        return index;
    }

    /// <summary>The line of the path, or of its nearest enclosing field or entry; 1 when none is known.</summary>
    public int LineOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string at = path;
        while (at.Length > 0)
        {
            if (_lines.TryGetValue(at, out int line))
                return line;
            int cut = Math.Max(at.LastIndexOf('.'), at.LastIndexOf('['));
            if (cut <= 0)
                break;
            at = at[..cut];
        }
        return 1;
    }

    private void Walk(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, Options);
        // one frame per open object or list: its path, and for a list the next entry's number
        var paths = new List<string>();
        var nextEntry = new List<int>();
        var isList = new List<bool>();
        var startLine = new List<int>();
        string? pendingName = null;
        int line = 1;
        long counted = 0;
        try
        {
            while (reader.Read())
            {
                long at = reader.TokenStartIndex;
                for (long i = counted; i < at; i++)
                {
                    if (bytes[i] == (byte)'\n')
                        line++;
                }
                counted = at;

                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = reader.GetString() ?? string.Empty;
                    string parent = paths.Count > 0 ? paths[^1] : string.Empty;
                    pendingName = parent.Length == 0 ? name : parent + "." + name;
                    _lines.TryAdd(pendingName, line);
                    if (name == "id" && isList.Count >= 2 && isList[^2])
                        NoteId(reader, paths[^2], startLine[^1]);
                    continue;
                }

                string? valuePath = pendingName;
                pendingName = null;
                if (isList.Count > 0 && isList[^1])
                {
                    valuePath = paths[^1] + "[" + nextEntry[^1].ToString(CultureInfo.InvariantCulture) + "]";
                    nextEntry[^1]++;
                    _lines.TryAdd(valuePath, line);
                }
                valuePath ??= string.Empty;

                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        paths.Add(valuePath);
                        nextEntry.Add(0);
                        isList.Add(reader.TokenType == JsonTokenType.StartArray);
                        startLine.Add(line);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        if (paths.Count > 0)
                        {
                            paths.RemoveAt(paths.Count - 1);
                            nextEntry.RemoveAt(nextEntry.Count - 1);
                            isList.RemoveAt(isList.Count - 1);
                            startLine.RemoveAt(startLine.Count - 1);
                        }
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // the loader reports the fault itself; the lines before it are still good
        }
    }

    // "id": 12 inside an entry of "actions" makes "actions#12" findable at the entry's first line
    private void NoteId(Utf8JsonReader reader, string listPath, int entryLine)
    {
        if (reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long id))
            _lines.TryAdd(listPath + "#" + id.ToString(CultureInfo.InvariantCulture), entryLine);
    }
}
