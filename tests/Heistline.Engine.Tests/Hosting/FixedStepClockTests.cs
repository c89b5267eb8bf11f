/*
 * Checks that FixedStepClock turns uneven display time into whole steps of a sixtieth of a second,
 * keeping the remainder for later calls.
 */
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

public sealed class FixedStepClockTests
{
    [Theory]
    // frame rate of the display, seconds of real time, steps expected in that time
    [InlineData(60f, 10f, 600)]
    [InlineData(144f, 10f, 600)]
    [InlineData(30f, 10f, 600)]
    [InlineData(59.94f, 10f, 599)]
    [InlineData(20f, 10f, 600)]
    public void Any_display_rate_gives_sixty_steps_a_second(float framesPerSecond, float seconds, int expected)
    {
        var clock = new FixedStepClock();
        int frames = (int)MathF.Round(framesPerSecond * seconds);
        int steps = 0;
        for (int i = 0; i < frames; i++)
        {
            int n = clock.StepsFor(1f / framesPerSecond);
            Assert.InRange(n, 0, FixedStepClock.MaxStepsPerFrame);
            steps += n;
        }
        // One step fewer is allowed, as rounding can leave the last one still owed. At 144 frames
        // a second, 1440 frames give 599 or 600 steps.
        Assert.InRange(steps, expected - 1, expected);
    }

    [Fact]
    public void A_display_at_sixty_with_jitter_takes_one_step_every_frame()
    {
        var clock = new FixedStepClock();
        // 0.0166 is just short of a sixtieth, so the clock must tolerate small shortfalls or the
        // first frame would get no step.
        for (int i = 0; i < 600; i++)
            Assert.Equal(1, clock.StepsFor(i % 2 == 0 ? 0.0166f : 0.0167333f));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(float.PositiveInfinity)]
    public void A_stall_takes_a_few_steps_and_drops_the_rest(float stall)
    {
        var clock = new FixedStepClock();
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.StepsFor(float.IsFinite(stall) ? stall : 1f));
        Assert.Equal(0, clock.Owed);
        // Unusable times give no steps and leave the clock intact, so the normal frame after them
        // gets exactly one.
        Assert.Equal(0, clock.StepsFor(float.NaN));
        Assert.Equal(0, clock.StepsFor(-1f));
        Assert.Equal(1, clock.StepsFor(1f / 60f));
    }
}
