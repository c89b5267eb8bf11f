/*
 * Turns JSON text into a tree of items that each know their 1-based line. Parse encodes the text
 * as UTF-8, notes where every line starts, then lets ReadValue walk the reader's tokens
 * recursively, with LineOf turning token offsets into lines. Malformed input surfaces as a
 * JsonException, which Parse turns into a message and line instead of letting it escape.
 */
using System.Text;
using System.Text.Json;

namespace Heistline.Content.Levels;

/// <summary>Reads JSON with comments and trailing commas into <see cref="JsonItem"/>s that know their lines.</summary>
internal static class JsonItemParser
{
    /// <summary>
    /// Deeper nesting makes the reader throw, which also bounds how far ReadValue can recurse.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>The root item, or null with <paramref name="error"/> and <paramref name="errorLine"/> set.</summary>
    public static JsonItem? Parse(string text, out string error, out int errorLine)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Line starts are byte offsets into the encoded text, not character indexes, because the
        // reader reports its token positions in bytes.
        var lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        error = "";
        errorLine = 0;
        try
        {
            if (!reader.Read())
            {
                error = "the file is empty";
                errorLine = 1;
                return null;
            }
            var root = ReadValue(ref reader, lineStarts);
            // a second value after the root makes the reader throw, which lands below
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            error = CleanMessage(e.Message);
            // The exception counts lines from zero, while errors are shown counting from one.
            errorLine = (int)(e.LineNumber ?? 0) + 1;
            return null;
        }
    }

    /// <summary>
    /// Expects the reader on a value's first token and leaves it on that value's last one, so the
    /// caller's next Read moves to what follows. The reader is a struct and goes by reference; a
    /// copy would lose the progress made in nested calls.
    /// </summary>
    private static JsonItem ReadValue(ref Utf8JsonReader reader, List<int> lineStarts)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var item = new JsonItem(JsonItemKind.Object, line);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                        string name = reader.GetString() ?? "";
                        // Steps from the field's name to its value. Repeated names are all kept in
                        // order, and JsonItem.Find returns the first.
                        reader.Read();
                        item.Members.Add(new JsonMember(name, nameLine, ReadValue(ref reader, lineStarts)));
                    }
                    return item;
                }
            case JsonTokenType.StartArray:
                {
                    var item = new JsonItem(JsonItemKind.Array, line);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        item.Items.Add(ReadValue(ref reader, lineStarts));
                    return item;
                }
            case JsonTokenType.String:
                return new JsonItem(JsonItemKind.String, line, reader.GetString() ?? "");
            case JsonTokenType.Number:
                // Keeps the number's digits as written, leaving conversion and range checks to
                // whoever reads the item.
                return new JsonItem(JsonItemKind.Number, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new JsonItem(JsonItemKind.True, line);
            case JsonTokenType.False:
                return new JsonItem(JsonItemKind.False, line);
            default:
                return new JsonItem(JsonItemKind.Null, line);
        }
    }

    private static List<int> LineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
                starts.Add(i + 1);
        }
        return starts;
    }

    private static int LineOf(List<int> lineStarts, long offset)
    {
        int index = lineStarts.BinarySearch((int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    // the reader's message repeats the position we already print in front of it
    private static string CleanMessage(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }
}
