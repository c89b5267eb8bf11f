namespace Heistline.Engine.Platform;

/// <summary>
/// One network ping. Its result is filled in on the main thread (through the
/// <see cref="MainThreadQueue"/>), so game code may poll <see cref="IsDone"/> each frame
/// or pass a callback; either way it never sees a half-written result.
/// </summary>
public sealed class PingRequest
{
    private readonly Action<PingRequest>? _onDone;

    internal PingRequest(string host, Action<PingRequest>? onDone)
    {
        Host = host;
        _onDone = onDone;
    }

    public string Host { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when a reply came back.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Round-trip time in milliseconds; -1 until done and when it failed.</summary>
    public int Time { get; private set; } = -1;

    /// <summary>Why it failed, for the log; empty otherwise.</summary>
    public string Failure { get; private set; } = string.Empty;

    /// <summary>Main thread only. A second completion is ignored.</summary>
    internal void Complete(int roundTripMilliseconds, string failure)
    {
        if (IsDone)
            return;
        IsDone = true;
        Succeeded = roundTripMilliseconds >= 0;
        Time = Succeeded ? roundTripMilliseconds : -1;
        Failure = Succeeded ? string.Empty : failure;
        _onDone?.Invoke(this);
    }

    /// <summary>A host name or IP literal, nothing that could pass for an option or a path.</summary>
    internal static bool IsValidHost(string? host) =>
        !string.IsNullOrEmpty(host) && host.Length <= 253 && Uri.CheckHostName(host) != UriHostNameType.Unknown;

    internal static void CompleteFromQueue(object? state)
    {
        var result = (PingResult)state!;
        result.Request.Complete(result.RoundTripMilliseconds, result.Failure);
    }

    internal sealed record PingResult(PingRequest Request, int RoundTripMilliseconds, string Failure);
}
