using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Platform;

/// <summary>
/// Application services for tests and the headless host: nothing leaves the process;
/// every request is recorded so a test or a run report can show what was asked.
/// Pings answer on the next drain of the main-thread queue with a chosen time.
/// </summary>
public sealed class HeadlessApplicationServices : IApplicationServices
{
    private readonly GameLog _log;
    private readonly MainThreadQueue _mainThread;
    private readonly List<string> _openedUrls = [];
    private readonly List<string> _refusedUrls = [];
    private readonly List<string> _pingedHosts = [];
    private readonly List<string> _shownToasts = [];

    public HeadlessApplicationServices(GameLog log, MainThreadQueue mainThread, string packageIdentifier = SystemApplicationServices.DefaultPackageIdentifier)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(mainThread);
        _log = log;
        _mainThread = mainThread;
        PackageIdentifier = packageIdentifier;
    }

    public string PackageIdentifier { get; }

    public bool KeepScreenAwake { get; set; }

    public bool QuitRequested { get; private set; }

    public int QuitCount { get; private set; }

    /// <summary>Settable so a test can play a device without a network.</summary>
    public NetworkReachability NetworkReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// How the simulated network answers pings: a time in milliseconds (0 or more), a
    /// failure (negative), or never (null, so the caller's time-out decides).
    /// </summary>
    public int? PingReplyMilliseconds { get; set; } = 20;

    public ToastQueue Toasts { get; } = new();

    /// <summary>Accepted addresses, in the order asked.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public IReadOnlyList<string> RefusedUrls => _refusedUrls;

    public IReadOnlyList<string> PingedHosts => _pingedHosts;

    /// <summary>Every toast text ever shown, in order.</summary>
    public IReadOnlyList<string> ShownToasts => _shownToasts;

    public bool OpenUrl(string url)
    {
        if (!WebAddressPolicy.TryAccept(url, out var address, out var reason))
        {
            _refusedUrls.Add(url ?? string.Empty);
            _log.Warning("refused to open web address (" + reason + ")");
            return false;
        }

        _openedUrls.Add(address!.AbsoluteUri);
        _log.Info("open web address " + address.AbsoluteUri + " (headless: not launched)");
        return true;
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitCount++;
    }

    public PingRequest Ping(string host, Action<PingRequest>? onDone = null)
    {
        var request = new PingRequest(host ?? string.Empty, onDone);
        _pingedHosts.Add(request.Host);
        if (!PingRequest.IsValidHost(host))
            _mainThread.Post(PingRequest.CompleteFromQueue, new PingRequest.PingResult(request, -1, "not a host name"));
        else if (PingReplyMilliseconds is { } ms)
            _mainThread.Post(PingRequest.CompleteFromQueue, new PingRequest.PingResult(request, ms < 0 ? -1 : ms, "no reply"));
        return request;
    }

    public void ShowToast(string text)
    {
        _shownToasts.Add(text ?? string.Empty);
        Toasts.Show(text ?? string.Empty);
    }
}
