using Heistline.Engine.Diagnostics;

namespace Heistline.Game.Ai.Graph.Storage;

/// <summary>
/// The problems of one brain file as the checks find them. A check names what is at fault by its path
/// in the file ("actions[3].fields[0]") or by its id ("action 12"); either is turned into the line it stands on.
/// </summary>
internal sealed class BrainProblems(string file, JsonLineIndex lines)
{
    public List<ContentError> Errors { get; } = [];

    public int Count => Errors.Count;

    public void Add(string where, string message) => Errors.Add(new ContentError(file, LineOf(where), where, message));

    /// <summary>A message that starts with what it is about ("action 12: has no class", "version 3 is not 4").</summary>
    public void Add(string message)
    {
        int colon = message.IndexOf(": ", StringComparison.Ordinal);
        if (colon > 0)
        {
            Add(message[..colon], message[(colon + 2)..]);
            return;
        }
        int space = message.IndexOf(' ', StringComparison.Ordinal);
        if (space > 0)
            Add(message[..space], message[(space + 1)..]);
        else
            Add("$", message);
    }

    private int LineOf(string where)
    {
        // "action 12" is the entry of "actions" whose id is 12; "layer 0 ..." the first of "layers"
        int space = where.IndexOf(' ', StringComparison.Ordinal);
        if (space > 0)
        {
            int end = where.IndexOf(' ', space + 1);
            string number = end > 0 ? where[(space + 1)..end] : where[(space + 1)..];
            if (int.TryParse(number, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                string list = where[..space] + "s";
                return list == "layers" ? lines.LineOf(list + "[" + number + "]") : lines.LineOf(list + "#" + number);
            }
        }
        return lines.LineOf(where);
    }
}
