namespace Heistline.Engine.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole world steps of <see cref="StepSeconds"/>,
/// the same step the headless host takes, so a window run plays exactly as a headless one. A slow
/// frame takes at most <see cref="MaxStepsPerFrame"/> steps and drops the rest of its time, so a
/// stall never turns into a burst of catching up.
/// </summary>
public sealed class FixedStepClock
{
    public const float StepSeconds = HeadlessHost.FrameSeconds;

    public const int MaxStepsPerFrame = 4;

    // a display at the step's own rate reports frame times a hair either side of it; count those as one step
    private const double Slack = StepSeconds * 0.02;

    private double _owed;

    /// <summary>Real time carried over to the next frame, in seconds.</summary>
    public double Owed => _owed;

    /// <summary>How many steps to take for a drawn frame that took <paramref name="realSeconds"/>.</summary>
    public int StepsFor(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f)
            _owed += realSeconds;
        int steps = (int)((_owed + Slack) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            _owed = 0;
            return MaxStepsPerFrame;
        }
        // may dip below zero by the slack; the next frame pays it back, so the long run keeps real time
        _owed -= steps * (double)StepSeconds;
        return steps;
    }
}
