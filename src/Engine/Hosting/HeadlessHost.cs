using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>Runs a world without a window at a fixed 1/60 s a frame, as tests and outside checks do.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Keeps a script-only run from going on forever: one hour of game time.</summary>
    public const int MaxFramesWithoutLimit = 60 * 60 * 60;

    /// <summary>The whole run: start-up, frames, report; returns the exit code.</summary>
    public static int Run(HostOptions options, Func<HostOptions, World> createWorld, string defaultScene, TextWriter errors)
    {
        var run = HostStartup.Prepare(options, createWorld, defaultScene, errors);
        if (run is null)
            return ExitCodes.BadArguments;
        Play(run);
        return run.Finish(errors);
    }

    /// <summary>Steps the run's frames until it is over.</summary>
    public static void Play(HostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        while (!run.IsOver)
        {
            if (run.FramesRun >= MaxFramesWithoutLimit && run.Options.Frames is null)
            {
                run.World.Log.Error($"the script did not end within {MaxFramesWithoutLimit} frames; stopping");
                run.Stop(RunEnd.Frames);
                break;
            }
            run.StepFrame(FrameSeconds);
        }
    }
}
