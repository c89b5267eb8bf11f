using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>The label of a node over a list: empty, one element, two joined, or an ellipsis for more.</summary>
public static class ListText
{
    /// <summary>Two elements print as first, separator, second.</summary>
    public static string Joined(Brain brain, Value[]? values, string separator, string emptyText, string manyText) =>
        Wrapped(brain, values, "", separator, "", emptyText, manyText);

    /// <summary>Two elements print as prefix, first, separator, second, suffix.</summary>
    public static string Wrapped(Brain brain, Value[]? values, string prefix, string separator, string suffix, string emptyText, string manyText)
    {
        if (values is null || values.Length == 0)
            return emptyText;
        if (values.Length == 1)
            return values[0].GetText(brain);
        if (values.Length == 2)
            return prefix + values[0].GetText(brain) + separator + values[1].GetText(brain) + suffix;
        return manyText;
    }

    /// <summary>Name(text).</summary>
    public static string Call(string name, Brain brain, Value value) => name + "(" + value.GetText(brain) + ")";
}
