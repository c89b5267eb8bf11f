namespace Heistline.Engine.Platform;

/// <summary>
/// What the game asks of the operating system. Main thread only; results that arrive
/// later (a ping) come back on the main thread through the world's <see cref="MainThreadQueue"/>.
/// </summary>
public interface IApplicationServices
{
    /// <summary>The application's store identifier (a build setting).</summary>
    string PackageIdentifier { get; }

    /// <summary>Keep the display from sleeping while this is set (the desktop host honours it).</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>Set once <see cref="Quit"/> was called; the host ends the run at the end of the frame.</summary>
    bool QuitRequested { get; }

    NetworkReachability NetworkReachability { get; }

    /// <summary>The toasts waiting to be drawn by the UI.</summary>
    ToastQueue Toasts { get; }

    /// <summary>
    /// Opens an absolute <c>https:</c> address in the browser. Anything else is refused
    /// and logged. Returns whether the address was accepted.
    /// </summary>
    bool OpenUrl(string url);

    void Quit();

    /// <summary>Starts one ping; the request completes on the main thread with a time or a failure.</summary>
    PingRequest Ping(string host, Action<PingRequest>? onDone = null);

    void ShowToast(string text);
}
