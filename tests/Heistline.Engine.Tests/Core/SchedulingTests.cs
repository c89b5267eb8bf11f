/*
 * Checks the world's clock and what hangs on it: delayed calls, coroutines, the caps on a frame's
 * length and the seeded random numbers. Most tests take a Timer from Make, schedule work on it,
 * run the world for some seconds and read its Fired list, which pairs a label with the time it
 * came. Delayed calls and plain waits follow scaled time, while frame waits and real-time waits go
 * on when the scale is 0.
 */
using Heistline.Engine.Core;

namespace Heistline.Engine.Tests.Core;

public sealed class SchedulingTests
{
    private static (World World, Timer Timer) Make()
    {
        Timer t = null!;
        var world = TestWorlds.Loaded(w => t = w.CreateObject("Clock").AddComponent<Timer>());
        // One step first, so the timer has started and a test begins between two frames.
        world.Step(TestWorlds.Frame);
        return (world, t);
    }

    /// <summary>
    /// At scale 0.4, one scaled second takes 1 / 0.4 = 2.5 real ones. The checks fall 0.1 s either
    /// side: 2.4 s gives 0.96 and nothing fires, 2.6 s gives 1.04 and it does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.4f, 2.5f)]
    public void A_delayed_call_waits_on_scaled_time(float timeScale, float realSecondsToFire)
    {
        var (world, t) = Make();
        world.Time.TimeScale = timeScale;
        t.Invoke(nameof(Timer.Ring), 1f);
        world.RunSeconds(realSecondsToFire - 0.1f);
        Assert.Empty(t.Fired);
        world.RunSeconds(0.2f);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void Nothing_scaled_fires_while_time_stands_still_but_frames_and_real_time_go_on()
    {
        var (world, t) = Make();
        world.Time.TimeScale = 0f;
        t.Invoke(nameof(Timer.Ring), 0.5f);
        t.StartCoroutine(t.Sequence(0.5f));
        t.StartCoroutine(t.FrameTicker());
        t.StartCoroutine(t.Realtime(0.5f));
        world.RunSeconds(3f);

        Assert.DoesNotContain(t.Fired, f => f.What is "Ring" or "waited");
        Assert.Contains(t.Fired, f => f.What == "real");
        // A coroutine that waits for frames must go on about once a frame, even with the clock
        // stopped.
        Assert.True(t.Fired.Count(f => f.What == "tick") >= 179);

        world.Time.TimeScale = 1f;
        // The 3 s at scale 0 used up none of the 0.5 s delay, so it has to pass now.
        world.RunSeconds(0.6f);
        Assert.Contains(t.Fired, f => f.What == "Ring");
        Assert.Contains(t.Fired, f => f.What == "frame");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_yield_at_once_and_resumes_one_frame_after_a_null()
    {
        var (world, t) = Make();
        float start = world.Time.Time;
        t.StartCoroutine(t.Sequence(1f));
        // No step has run since the call, so the part before the first yield ran inside
        // StartCoroutine.
        Assert.Equal([("begin", start)], t.Fired);
        world.RunSeconds(1.02f);
        var waited = t.Fired.Single(f => f.What == "waited").At;
        // A wait ends on a frame, not at the exact second, so it may be late by up to two frames
        // but not early.
        Assert.InRange(waited - start, 1f, 1f + 2 * TestWorlds.Frame);
        world.Step(TestWorlds.Frame);
        Assert.Equal(waited + TestWorlds.Frame, t.Fired.Single(f => f.What == "frame").At, 4);
    }

    [Fact]
    public void Deactivation_ends_sequences_but_not_delayed_calls()
    {
        var (world, t) = Make();
        t.StartCoroutine(t.Sequence(0.5f));
        t.Invoke(nameof(Timer.Ring), 0.5f);
        t.GameObject.SetActive(false);
        // Switching back on does not revive the coroutine; the delayed call outlives both changes.
        t.GameObject.SetActive(true);
        world.RunSeconds(1f);
        Assert.DoesNotContain(t.Fired, f => f.What == "waited");
        Assert.Contains(t.Fired, f => f.What == "Ring");
    }

    [Fact]
    public void Destruction_ends_delayed_calls_and_an_unknown_operation_is_logged_not_thrown()
    {
        var (world, t) = Make();
        t.Invoke(nameof(Timer.Ring), 0.5f);
        t.Invoke("NoSuchOperation", 0.1f);
        // The unknown name is reported by the Invoke call itself, before any time passes.
        Assert.Equal(1, world.Log.ErrorCount);
        world.Destroy(t.GameObject);
        world.RunSeconds(1f);
        Assert.Empty(t.Fired);
        // Pending calls are removed with their owner, not just skipped when they fall due.
        Assert.Equal(0, world.Invokes.PendingCount);
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm_and_cancel_stops_them()
    {
        var (world, t) = Make();
        t.InvokeRepeating(nameof(Timer.Ring), 0.5f, 0.5f);
        // Due at 0.5, 1, 1.5 and 2 s, so four calls; the extra 0.01 s leaves room for rounding.
        world.RunSeconds(2.01f);
        Assert.Equal(4, t.Fired.Count);
        t.CancelInvoke(nameof(Timer.Ring));
        Assert.False(t.IsInvoking(nameof(Timer.Ring)));
        world.RunSeconds(1f);
        Assert.Equal(4, t.Fired.Count);
    }

    [Fact]
    public void Delta_is_capped_and_bad_deltas_count_as_zero()
    {
        var world = new World();
        world.Step(5f);
        Assert.Equal(WorldTime.MaxDelta, world.Time.DeltaTime);
        Assert.Equal(WorldTime.MaxUnscaledDelta, world.Time.UnscaledDeltaTime);
        world.Step(float.NaN);
        // A step with a delta that is not a number still counts as a frame, which is why the count
        // below is 3.
        Assert.Equal(0f, world.Time.DeltaTime);
        world.Time.TimeScale = 0.5f;
        world.Step(0.05f);
        Assert.Equal(0.025f, world.Time.DeltaTime, 6);
        Assert.Equal(0.05f, world.Time.UnscaledDeltaTime, 6);
        Assert.Equal(3, world.Time.FrameCount);
    }

    /// <summary>
    /// The cap applies after scaling: 0.05 s at scale 4 would be 0.2 s and must come out as
    /// MaxDelta, while the unscaled delta stays 0.05. Real time has its own, higher cap, which only
    /// the 30 s row reaches.
    /// </summary>
    [Theory]
    // real frame, time scale, scaled delta, unscaled delta
    [InlineData(1f / 60f, 4f, 4f / 60f, 1f / 60f)]
    [InlineData(0.05f, 4f, WorldTime.MaxDelta, 0.05f)]
    [InlineData(0.3f, 1f, WorldTime.MaxDelta, 0.3f)]
    [InlineData(0.3f, 0f, 0f, 0.3f)]
    [InlineData(30f, 1f, WorldTime.MaxDelta, WorldTime.MaxUnscaledDelta)]
    public void The_cap_holds_the_scaled_step_and_real_time_stays_honest(float real, float scale, float scaled, float unscaled)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        world.Step(real);
        Assert.Equal(scaled, world.Time.DeltaTime, 6);
        Assert.Equal(unscaled, world.Time.UnscaledDeltaTime, 6);
        Assert.Equal(unscaled, world.Time.UnscaledTime, 6);
    }

    [Theory]
    [InlineData(float.NaN, -1f)]
    [InlineData(0.5f, float.NaN)]
    public void A_call_asked_for_after_no_number_of_seconds_is_refused_and_later_calls_still_run(float delay, float repeat)
    {
        var (world, t) = Make();
        // A repeat of -1 only marks the row that tests a plain Invoke.
        if (float.IsNaN(repeat))
            t.InvokeRepeating(nameof(Timer.Ring), delay, repeat);
        else
            t.Invoke(nameof(Timer.Ring), delay);
        t.Invoke(nameof(Timer.Ring), 0.2f);
        t.Invoke(nameof(Timer.Ring), -3f);
        world.RunSeconds(0.5f);
        // The 0.2 s call and the -3 s call both run, a negative delay counting as already due; the
        // refused one leaves just a warning.
        Assert.Equal(2, t.Fired.Count);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new WorldRandom(42);
        var b = new WorldRandom(42);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Range(0, 10), b.Range(0, 10));
        for (int i = 0; i < 1000; i++)
        {
            int v = a.Range(-3, 3);
            // The upper bound of Range is exclusive, so 3 must not come up; Value likewise stays
            // below 1, the limit here being the largest float under it.
            Assert.InRange(v, -3, 2);
            Assert.InRange(a.Value, 0f, 0.99999994f);
        }
    }
}
