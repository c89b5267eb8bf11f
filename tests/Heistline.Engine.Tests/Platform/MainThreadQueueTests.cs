/*
 * Checks the queue that carries work from other threads to the one that calls RunPending. Posted
 * actions wait until that call, run in posting order and are counted in its result. An action that
 * throws is logged without stopping the rest, and one posted during a drain is left for the next.
 */
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Platform;

namespace Heistline.Engine.Tests.Platform;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_from_other_threads_runs_in_order_on_the_draining_thread()
    {
        using var log = new GameLog(Path.Combine(Path.GetTempPath(), "heistline-test-" + Guid.NewGuid().ToString("N")), console: TextWriter.Null);
        var queue = new MainThreadQueue(log);
        var ran = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop shares one variable among its closures, so without this copy every
                // action would add 100, the value left when the loop ends.
                var n = i;
                queue.Post(() =>
                {
                    ran.Add(n);
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        worker.Start();
        // Joining first means all 100 posts are done, so an empty list proves that posting alone
        // runs nothing.
        worker.Join();
        Assert.Empty(ran);

        Assert.Equal(100, queue.RunPending());
        Assert.Equal(Enumerable.Range(0, 100), ran);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_work_posted_while_draining_waits_a_frame()
    {
        using var log = new GameLog(Path.Combine(Path.GetTempPath(), "heistline-test-" + Guid.NewGuid().ToString("N")), console: TextWriter.Null);
        var queue = new MainThreadQueue(log);
        var ran = new List<string>();
        queue.Post(() => throw new InvalidOperationException("sdk report broke"));
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("next frame"));
        });

        // The count is 2: the throwing action is included, the one posted during the drain is not.
        Assert.Equal(2, queue.RunPending());
        Assert.Equal(["first"], ran);
        Assert.Equal(1, log.ExceptionCount);

        queue.RunPending();
        Assert.Equal(["first", "next frame"], ran);
    }
}
