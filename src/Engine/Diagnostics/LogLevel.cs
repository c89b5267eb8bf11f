namespace Heistline.Engine.Diagnostics;

/// <summary>How serious a log line is; warnings and worse always reach the console.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
