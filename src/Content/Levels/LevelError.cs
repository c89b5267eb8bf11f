namespace Heistline.Content.Levels;

/// <summary>One problem in a level file, printed as <c>file:line: field: message</c>.</summary>
public sealed record LevelError(string File, int Line, string Field, string Message)
{
    public override string ToString() => File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Field + ": " + Message;
}
