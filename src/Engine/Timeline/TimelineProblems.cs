using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Timeline;

/// <summary>The problems of one timeline file as they are found, each at the line of the field at fault.</summary>
internal sealed class TimelineProblems(string file, JsonLineIndex lines)
{
    public List<ContentError> Errors { get; } = [];

    public int Count => Errors.Count;

    /// <summary>A problem with <paramref name="field"/> of the entry at <paramref name="path"/> (the entry itself when empty).</summary>
    public void Add(string path, string field, string message)
    {
        string at = field.Length == 0 ? path : path.Length == 0 ? field : path + "." + field;
        if (at.Length == 0)
            at = "$";
        Errors.Add(new ContentError(file, lines.LineOf(at), at, message));
    }
}
