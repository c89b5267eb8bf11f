/*
 * Checks how StepLook hands look input to fixed steps: a held stick turns on each step, while
 * mouse travel is pooled and given out once.
 */
using System.Numerics;
using Heistline.Engine.Hosting;

namespace Heistline.Desktop.Tests;

public sealed class StepLookTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(20f)]
    public void A_held_stick_turns_as_far_in_a_second_at_any_frame_rate(float framesPerSecond)
    {
        var clock = new FixedStepClock();
        var look = new StepLook();
        float turned = 0f;
        // Runs one second of frames. At 144 a second some frames take no step, and at 20 each
        // covers several.
        for (int frame = 0; frame < (int)framesPerSecond; frame++)
        {
            look.SetStick(new Vector2(1f, 0f));
            int steps = clock.StepsFor(1f / framesPerSecond);
            for (int s = 0; s < steps; s++)
                turned += look.TakeForStep().X;
        }
        // The lower bound lets one step in sixty still be owed through rounding; the upper one
        // allows only 0.1 % extra.
        Assert.InRange(turned, StepLook.StickLookPerSecond * 59f / 60f, StepLook.StickLookPerSecond * 1.001f);
    }

    [Fact]
    public void Mouse_travel_is_turned_once_however_many_steps_a_frame_takes()
    {
        var look = new StepLook();
        look.AddMouse(new Vector2(30f, -10f));
        // a frame with no step keeps its travel for the next one
        look.AddMouse(new Vector2(10f, 0f));

        var first = look.TakeForStep();
        var second = look.TakeForStep();

        // X adds up to 30 + 10 = 40, and Y changes sign, from -10 to 10.
        Assert.Equal(new Vector2(40f, 10f) * StepLook.MouseSensitivity, first);
        Assert.Equal(Vector2.Zero, second);
    }
}
