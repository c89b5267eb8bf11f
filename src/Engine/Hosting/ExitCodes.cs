namespace Heistline.Engine.Hosting;

/// <summary>The executable's exit codes; outside checks rely on them, so they never change meaning.</summary>
public static class ExitCodes
{
    /// <summary>The run finished and no exception was caught.</summary>
    public const int Success = 0;

    /// <summary>The run finished but an exception was caught (and logged) along the way.</summary>
    public const int CaughtException = 1;

    /// <summary>Bad arguments or a bad script; nothing was run.</summary>
    public const int BadArguments = 2;

    /// <summary>A script step failed: an <c>until</c> timed out or a <c>click</c> found nothing.</summary>
    public const int StepFailed = 3;

    /// <summary>The content check (--lint) found problems in the content files.</summary>
    public const int BadContent = 4;
}
