/*
 * Checks when the pump runs callbacks queued with After: during a later world step, once their
 * latency has passed, and in queue order when they fall due together.
 */
using Heistline.Engine.Core;
using Heistline.Services.Simulation;

namespace Heistline.Services.Tests.Simulation;

public sealed class SdkPumpTests
{
    [Fact]
    public void An_answer_comes_on_a_later_frame_after_its_latency_even_with_the_game_paused()
    {
        var world = new World();
        world.SetService(SdkSettings.ForMode(SdkMode.Fill));
        var pump = SimulatedBackends.For(world).Pump;
        world.Step(1f / 60f);
        var heard = new List<string>();
        pump.After(0f, () => heard.Add("now"));
        pump.After(0.5f, () => heard.Add("later"));
        pump.After(0.5f, () => heard.Add("later too"));
        Assert.Empty(heard);

        // A time scale of zero stops game time, so answers that still arrive show that the pump
        // counts real frame time.
        world.Time.TimeScale = 0f;
        world.Step(1f / 60f);
        Assert.Equal(["now"], heard);
        // With the step above this makes 31 frames, about 0.517 s, just past the 0.5 s latency.
        for (int i = 0; i < 30; i++)
            world.Step(1f / 60f);

        Assert.Equal(["now", "later", "later too"], heard);
        Assert.Equal(0, pump.Pending);
    }
}
