using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Heistline.Engine.Diagnostics;

namespace Heistline.Engine.Platform;

/// <summary>
/// Application services on the desktop: the browser through <c>xdg-open</c>, the
/// real network for reachability and pings. Main thread only, except the ping's
/// background wait, whose result is posted back to the main thread.
/// </summary>
public sealed class SystemApplicationServices : IApplicationServices
{
    public const string DefaultPackageIdentifier = "com.heistline.game";

    public const string BrowserLauncher = "xdg-open";

    private readonly GameLog _log;
    private readonly MainThreadQueue _mainThread;
    private bool _keepScreenAwake;

    public SystemApplicationServices(GameLog log, MainThreadQueue mainThread, string packageIdentifier = DefaultPackageIdentifier)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(mainThread);
        _log = log;
        _mainThread = mainThread;
        PackageIdentifier = packageIdentifier;
    }

    public string PackageIdentifier { get; }

    public bool KeepScreenAwake
    {
        get => _keepScreenAwake;
        set
        {
            if (_keepScreenAwake == value)
                return;
            _keepScreenAwake = value;
            _log.Info(value ? "keep the screen awake" : "screen may sleep");
        }
    }

    public bool QuitRequested { get; private set; }

    /// <summary>How long a ping waits for its reply before it counts as failed.</summary>
    public int PingTimeoutMilliseconds { get; set; } = 2000;

    public ToastQueue Toasts { get; } = new();

    /// <summary>The desktop cannot tell a phone network apart, so any network reads as local.</summary>
    public NetworkReachability NetworkReachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddressPolicy.TryAccept(url, out var address, out var reason))
        {
            _log.Warning("refused to open web address (" + reason + ")");
            return false;
        }

        try
        {
            using var process = Process.Start(CreateBrowserLaunch(address!));
            _log.Info("opened web address " + address!.AbsoluteUri);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning("could not start " + BrowserLauncher + " for " + address!.AbsoluteUri + ": " + ex.Message);
            return true;
        }
    }

    /// <summary>
    /// The launcher command for an accepted address: the program itself (never a shell)
    /// with the address as its only argument.
    /// </summary>
    public static ProcessStartInfo CreateBrowserLaunch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = new ProcessStartInfo(BrowserLauncher)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public void Quit()
    {
        QuitRequested = true;
        _log.Info("quit requested");
    }

    public PingRequest Ping(string host, Action<PingRequest>? onDone = null)
    {
        var request = new PingRequest(host ?? string.Empty, onDone);
        if (!PingRequest.IsValidHost(host))
        {
            _log.Warning("ping refused: not a host name");
            _mainThread.Post(PingRequest.CompleteFromQueue, new PingRequest.PingResult(request, -1, "not a host name"));
            return request;
        }

        // Off the main thread from the first step: resolving or spawning a helper may block.
        var timeout = PingTimeoutMilliseconds;
        _ = Task.Run(() => SendPingAsync(request, timeout));
        return request;
    }

    public void ShowToast(string text)
    {
        _log.Info("toast: " + text);
        Toasts.Show(text ?? string.Empty);
    }

    private async Task SendPingAsync(PingRequest request, int timeoutMilliseconds)
    {
        int time;
        string failure;
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(request.Host, timeoutMilliseconds).ConfigureAwait(false);
            time = reply.Status == IPStatus.Success ? (int)Math.Min(reply.RoundtripTime, int.MaxValue) : -1;
            failure = reply.Status.ToString();
        }
        catch (Exception ex)
        {
            // Any failure of the probe is an answer ("no connection"), never a crash.
            time = -1;
            failure = ex.GetBaseException().Message;
        }

        _mainThread.Post(PingRequest.CompleteFromQueue, new PingRequest.PingResult(request, time, failure));
    }
}
