namespace Heistline.Engine.Hosting;

/// <summary>A script that cannot be run; the message names the file, the step and the field.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string message)
        : base(message)
    {
    }

    public ScriptFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
