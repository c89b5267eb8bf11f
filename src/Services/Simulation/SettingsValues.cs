/*
 * Parses a JSON settings file into a flat table, then lets typed readers pull fields out by dotted
 * name. Parse, Load or Empty makes the instance, and problems with the file become entries in the
 * error list instead of exceptions. Each reader marks its field as read and returns the caller's
 * fallback when the field is absent or unfit, adding an error in the second case. ReportUnknown
 * compares the table with those marks, so it has to run after the last read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Heistline.Services.Simulation;

/// <summary>
/// A settings file read into flat dotted names ("network.pingMilliseconds") with the line each
/// came from, so a bad or unknown field is reported with the file, the line and the field.
/// </summary>
public sealed class SettingsValues
{
    private readonly Dictionary<string, (JsonTokenType Kind, string Text, int Line)> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Names asked for so far, present in the file or not; ReportUnknown treats the rest of the
    /// table as unknown.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly List<string> _errors = [];

    private SettingsValues(string file) => File = file;

    public string File { get; }

    /// <summary>
    /// Exposes the live list, so errors added by later reads show up in a reference taken earlier.
    /// </summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Walks the tokens with a stack of enclosing object names and the last property name still
    /// waiting for its value. For {"network":{"pingMilliseconds":40}}, "network" is pushed when its
    /// object opens, and 40 is stored as "network.pingMilliseconds" with the text "40".
    /// </summary>
    public static SettingsValues Parse(ReadOnlySpan<byte> json, string file)
    {
        var values = new SettingsValues(file);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var path = new List<string>();
        string? pending = null;
        try
        {
            while (reader.Read())
            {
                int line = LineOf(json, reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pending = reader.GetString();
                        break;
                    case JsonTokenType.StartObject:
                        // The root object has no pending name and pushes nothing, which is why the
                        // matching EndObject must cope with an empty path.
                        if (pending is not null)
                            path.Add(pending);
                        else if (path.Count > 0 || reader.CurrentDepth > 0)
                            values._errors.Add(values.At(line, "(file)", "an object must be the value of a field"));
                        pending = null;
                        break;
                    case JsonTokenType.EndObject:
                        if (path.Count > 0)
                            path.RemoveAt(path.Count - 1);
                        break;
                    case JsonTokenType.StartArray:
                        values._errors.Add(values.At(line, Join(path, pending), "lists are not settings here"));
                        // Jumps to the closing bracket, so the elements are not taken for
                        // settings. The field is not stored either, and its reader falls back
                        // without a second error.
                        reader.Skip();
                        pending = null;
                        break;
                    default:
                        // A value with no name before it means the root itself is a bare value,
                        // such as a file holding only 5.
                        if (pending is null)
                        {
                            values._errors.Add(values.At(line, "(file)", "is not a JSON object"));
                            return values;
                        }
                        // Strings are unescaped; other values keep their raw spelling and are
                        // converted by the reader that asks for them.
                        string text = reader.TokenType == JsonTokenType.String
                            ? reader.GetString()!
                            : Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray());
                        // A repeated field overwrites the earlier one, so the last value and its
                        // line count.
                        values._values[Join(path, pending)] = (reader.TokenType, text, line);
                        pending = null;
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            // The exception counts lines from zero, hence the added one. Fields stored before the
            // syntax error stay usable.
            values._errors.Add(values.At((int)(ex.LineNumber ?? 0) + 1, "(file)", ex.Message));
        }
        return values;
    }

    public static SettingsValues Load(string path)
    {
        string file = Path.GetFileName(path);
        try
        {
            return Parse(System.IO.File.ReadAllBytes(path), file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable or missing file gives an empty table with one error, so every setting
            // takes its fallback.
            var values = new SettingsValues(file);
            values._errors.Add(values.At(1, "(file)", "cannot be read: " + ex.Message));
            return values;
        }
    }

    public static SettingsValues Empty(string file) => new(file);

    public bool Has(string field) => _values.ContainsKey(field);

    public float Number(string field, float fallback, float min, float max)
    {
        if (!Take(field, out var v))
            return fallback;
        // A value too large for a float, such as 1e99, parses to infinity and then fails the range
        // check.
        if (v.Kind == JsonTokenType.Number && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= min && f <= max)
            return f;
        _errors.Add(At(v.Line, field, "must be a number from " + Show(min) + " to " + Show(max)));
        return fallback;
    }

    public long Whole(string field, long fallback, long min, long max)
    {
        if (!Take(field, out var v))
            return fallback;
        // Only plain digits with an optional sign pass: 1.0 and 1e3 are JSON numbers but are
        // reported here.
        if (v.Kind == JsonTokenType.Number && long.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max)
            return n;
        _errors.Add(At(v.Line, field, "must be a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture)));
        return fallback;
    }

    public bool Flag(string field, bool fallback)
    {
        if (!Take(field, out var v))
            return fallback;
        if (v.Kind is JsonTokenType.True or JsonTokenType.False)
            return v.Kind == JsonTokenType.True;
        _errors.Add(At(v.Line, field, "must be true or false"));
        return fallback;
    }

    public string Text(string field, string fallback)
    {
        if (!Take(field, out var v))
            return fallback;
        if (v.Kind == JsonTokenType.String)
            return v.Text;
        _errors.Add(At(v.Line, field, "must be a text"));
        return fallback;
    }

    /// <summary>A number, or null where the file writes null (a ping that never answers, say).</summary>
    public int? OptionalWhole(string field, int? fallback, int min, int max)
    {
        // Null is caught first because Whole would report it as a wrong kind. This path bypasses
        // Take, so it marks the field itself.
        if (_values.TryGetValue(field, out var v) && v.Kind == JsonTokenType.Null)
        {
            _read.Add(field);
            return null;
        }
        // Absence is tested here because Whole cannot return a null fallback. The cast cannot
        // overflow, as the limits and the fallback are all ints.
        return Has(field) ? (int)Whole(field, fallback ?? 0, min, max) : fallback;
    }

    public T Choice<T>(string field, T fallback) where T : struct, Enum
    {
        if (!Take(field, out var v))
            return fallback;
        // TryParse also accepts digits in a string, so IsDefined is needed to turn down "9" for an
        // enum without that value.
        if (v.Kind == JsonTokenType.String && Enum.TryParse<T>(v.Text, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
            return parsed;
        _errors.Add(At(v.Line, field, "must be one of " + string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()));
        return fallback;
    }

    /// <summary>Reports every field nothing asked for: a misspelt setting must not pass silently.</summary>
    public void ReportUnknown()
    {
        foreach (var (field, v) in _values)
        {
            if (!_read.Contains(field))
                _errors.Add(At(v.Line, field, "is not a setting"));
        }
    }

    private bool Take(string field, out (JsonTokenType Kind, string Text, int Line) value)
    {
        // Marked before the lookup, so a field with a bad value is reported once by its reader and
        // not again as unknown.
        _read.Add(field);
        return _values.TryGetValue(field, out value);
    }

    private string At(int line, string field, string message) =>
        File + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + field + ": " + message;

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With no name the result is the path alone; with an empty path it is the name alone, so
    /// top-level fields get no leading dot.
    /// </summary>
    private static string Join(List<string> path, string? name)
    {
        if (path.Count == 0)
            return name ?? string.Empty;
        return string.Join('.', path) + (name is null ? string.Empty : "." + name);
    }

    private static int LineOf(ReadOnlySpan<byte> json, long upTo)
    {
        int line = 1;
        long end = Math.Min(upTo, json.Length);
        for (int i = 0; i < end; i++)
        {
            if (json[i] == (byte)'\n')
                line++;
        }
        return line;
    }
}
