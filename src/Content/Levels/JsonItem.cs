namespace Heistline.Content.Levels;

/// <summary>
/// A parsed JSON value that remembers its line, so a level error can point at the line a
/// designer has to fix; the framework's document keeps no line numbers.
/// </summary>
internal sealed class JsonItem
{
    public JsonItem(JsonItemKind kind, int line, string text = "")
    {
        Kind = kind;
        Line = line;
        Text = text;
    }

    public JsonItemKind Kind { get; }

    public int Line { get; }

    /// <summary>The string's value, or a number's text as written.</summary>
    public string Text { get; }

    public List<JsonMember> Members { get; } = [];

    public List<JsonItem> Items { get; } = [];

    public JsonMember? Find(string name)
    {
        foreach (var m in Members)
        {
            if (string.Equals(m.Name, name, StringComparison.Ordinal))
                return m;
        }
        return null;
    }

    public static string KindName(JsonItemKind kind) => kind switch
    {
        JsonItemKind.Object => "an object",
        JsonItemKind.Array => "a list",
        JsonItemKind.String => "a text",
        JsonItemKind.Number => "a number",
        JsonItemKind.True or JsonItemKind.False => "true or false",
        _ => "null",
    };
}
