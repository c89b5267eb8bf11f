using System.Globalization;

namespace Heistline.Engine.Diagnostics;

/// <summary>
/// One problem in a content file (a level, a timeline, a brain), printed as <c>file:line: field: message</c>.
/// Lines count from 1; 0 stands for the file as a whole (it could not be read at all).
/// </summary>
public sealed record ContentError(string File, int Line, string Field, string Message)
{
    public override string ToString() => File + ":" + Line.ToString(CultureInfo.InvariantCulture) + ": " + Field + ": " + Message;

    /// <summary>The same problem under the name a designer knows the file by.</summary>
    public ContentError InFile(string shownName) => this with { File = shownName };
}
