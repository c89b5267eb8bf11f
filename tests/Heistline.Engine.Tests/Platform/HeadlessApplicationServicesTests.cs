/*
 * Runs the application services without a window or network and checks what they record: opened
 * and refused addresses, toasts, a quit request. Each test gets its own log, queue and services,
 * wired together in the constructor. Ping results travel through the queue, so a ping is finished
 * only once the test calls RunPending.
 */
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Tests.Platform;

public sealed class HeadlessApplicationServicesTests : IDisposable
{
    private readonly GameLog _log;
    private readonly MainThreadQueue _queue;
    private readonly HeadlessApplicationServices _app;
    private readonly string _logDir = Path.Combine(Path.GetTempPath(), "heistline-test-" + Guid.NewGuid().ToString("N"));

    public HeadlessApplicationServicesTests()
    {
        // The log must exist first, since both the queue and the services take it. TextWriter.Null
        // keeps its console output out of the test run.
        _log = new GameLog(_logDir, console: TextWriter.Null);
        _queue = new MainThreadQueue(_log);
        _app = new HeadlessApplicationServices(_log, _queue);
    }

    public void Dispose()
    {
        // The log is closed before its folder is deleted, so it no longer holds a file there.
        _log.Dispose();
        Directory.Delete(_logDir, recursive: true);
    }

    [Fact]
    public void Web_addresses_are_recorded_and_unsafe_ones_refused_with_a_warning()
    {
        Assert.True(_app.OpenUrl("https://example.com/privacy"));
        Assert.False(_app.OpenUrl("file:///etc/passwd"));

        Assert.Equal(["https://example.com/privacy"], _app.OpenedUrls);
        Assert.Equal(["file:///etc/passwd"], _app.RefusedUrls);
        Assert.Equal(1, _log.WarningCount);
    }

    [Theory]
    [InlineData(80, true, 80)]
    [InlineData(150, true, 150)]
    [InlineData(-1, false, -1)]
    public void A_ping_answers_on_the_main_thread_at_the_next_drain(int reply, bool succeeded, int time)
    {
        // The reply is set before the ping is sent. A negative one stands for failure: -1 ends as
        // done, not succeeded, with Time still -1.
        _app.PingReplyMilliseconds = reply;
        PingRequest? seen = null;

        var ping = _app.Ping("8.8.8.8", p => seen = p);
        // Nothing may be answered inside the Ping call itself; the callback is seen only after the
        // drain below.
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);

        _queue.RunPending();

        Assert.True(ping.IsDone);
        Assert.Equal(succeeded, ping.Succeeded);
        Assert.Equal(time, ping.Time);
        Assert.Same(ping, seen);
    }

    [Fact]
    public void Without_a_reply_a_ping_stays_pending_and_a_bad_host_fails()
    {
        // With null no reply ever comes, so the drain leaves the first ping pending. The second
        // fails all the same, because its host text is refused whatever the reply setting.
        _app.PingReplyMilliseconds = null;
        var silent = _app.Ping("example.com");
        var bad = _app.Ping("-c 1 example.com");
        _queue.RunPending();

        Assert.False(silent.IsDone);
        Assert.True(bad.IsDone);
        Assert.False(bad.Succeeded);
    }

    [Fact]
    public void Quit_and_toasts_are_recorded()
    {
        _app.ShowToast("Loading Rewarded Please Wait.");
        _app.Quit();

        Assert.True(_app.QuitRequested);
        Assert.Equal("Loading Rewarded Please Wait.", _app.Toasts.Current);
        Assert.Equal(["Loading Rewarded Please Wait."], _app.ShownToasts);
        Assert.Equal("com.heistline.game", _app.PackageIdentifier);
    }
}
