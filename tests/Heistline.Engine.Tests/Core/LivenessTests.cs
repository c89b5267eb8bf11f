/*
 * Checks that IsAlive gives false for null and for destroyed objects and their components, and
 * that it agrees with their own bool test.
 */
using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Engine.Tests.Core;

public class LivenessTests
{
    [Fact]
    public void Null_is_not_alive() => Assert.False(IsAlive(null));

    [Fact]
    public void An_object_is_alive_until_the_frame_that_destroys_it_ends_and_agrees_with_its_bool_test()
    {
        Recorder victim = null!;
        var world = TestWorlds.Loaded(w => victim = w.Add<Recorder>("Victim", []));
        var go = victim.GameObject;
        Assert.True(IsAlive(go));
        Assert.True(IsAlive(victim));

        world.Destroy(go);
        // Destroy only marks the object; it counts as alive until the step below ends the frame.
        Assert.True(IsAlive(go));
        world.Step(TestWorlds.Frame);

        Assert.False(IsAlive(go));
        Assert.False(IsAlive(victim));
        Assert.Equal((bool)go, IsAlive(go));
        Assert.Equal((bool)victim, IsAlive(victim));
    }
}
