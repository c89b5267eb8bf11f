/*
 * Drives the toast queue by hand-fed time steps, checking how long each toast stays and how many
 * may wait.
 */
using Heistline.Engine.Platform;

namespace Heistline.Engine.Tests.Platform;

public sealed class ToastQueueTests
{
    [Fact]
    public void A_toast_shows_for_two_seconds_then_the_next_one_follows()
    {
        var toasts = new ToastQueue();
        toasts.Show("Loading Rewarded Please Wait.");
        toasts.Show("Ad not ready");

        // 119 steps of 1/60 s make about 1.98 s, just short of the two seconds.
        for (var i = 0; i < 119; i++)
            toasts.Update(1f / 60f);
        Assert.Equal("Loading Rewarded Please Wait.", toasts.Current);

        // Two steps, not one: 120 rounded float steps may add up to slightly under 2.
        toasts.Update(1f / 60f);
        toasts.Update(1f / 60f);
        Assert.Equal("Ad not ready", toasts.Current);

        toasts.Update(2f);
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void A_burst_of_toasts_is_capped()
    {
        var toasts = new ToastQueue();
        for (var i = 0; i < 50; i++)
            toasts.Show("spam " + i);

        Assert.Equal("spam 0", toasts.Current);
        Assert.Equal(ToastQueue.MaxWaiting, toasts.WaitingCount);
    }
}
