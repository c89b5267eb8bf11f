using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>
/// One run of a world by a host: it feeds the script between frames, decides when the
/// run is over, and at the end writes the report and gives the exit code.
/// </summary>
public sealed class HostRun
{
    public HostRun(World world, HostOptions options, InputScript? script, InputReplay? replay = null, InputRecorder? recorder = null)
    {
        Replay = replay;
        Recorder = recorder;
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        World = world;
        Options = options;
        Script = script is null ? null : new ScriptRunner(script);
    }

    public World World { get; }

    public HostOptions Options { get; }

    public ScriptRunner? Script { get; }

    /// <summary>The recording played back, or null.</summary>
    public InputReplay? Replay { get; }

    /// <summary>The recording being written, or null.</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>The autopilot playing in the player's place, or null.</summary>
    public IInputDriver? Driver { get; init; }

    /// <summary>Something other than the player drives the input: a script, a replay or the autopilot.</summary>
    public bool IsDriven => Script is not null || Replay is not null || Driver is not null;

    public int FramesRun { get; private set; }

    public RunEnd End { get; private set; }

    public bool IsOver => End != RunEnd.None;

    /// <summary>Before the first frame: the script's first steps may already act.</summary>
    public void Begin()
    {
        AdvanceScript();
        Driver?.Advance(World);
    }

    /// <summary>After each frame: counts it, feeds the script, and sees whether the run is over.</summary>
    public void AfterFrame()
    {
        if (IsOver)
            return;
        FramesRun++;
        if (Replay is not null && FramesRun >= Replay.Frames)
        {
            End = Replay.EndedBy == RunEnd.None ? RunEnd.Frames : Replay.EndedBy;
            return;
        }
        AdvanceScript();
        if (IsOver)
            return;
        if (Driver is not null)
        {
            Driver.Advance(World);
            if (Driver.Failure is not null)
            {
                End = RunEnd.StepFailed;
                return;
            }
            if (Driver.IsDone)
            {
                End = RunEnd.Autopilot;
                return;
            }
        }
        if (World.App.QuitRequested)
            End = RunEnd.Quit;
        else if (Options.Frames is { } limit && FramesRun >= limit)
            End = RunEnd.Frames;
        else if (Options.Frames is null && Script is { IsDone: true })
            End = RunEnd.Script;
    }

    /// <summary>Ends the run from outside (the window closed).</summary>
    public void Stop(RunEnd reason)
    {
        if (!IsOver)
            End = reason;
    }

    /// <summary>Steps the world one frame, catching what the engine itself lets escape.</summary>
    public void StepFrame(float deltaSeconds)
    {
        Replay?.BeforeStep(World, FramesRun);
        Recorder?.BeforeStep(FramesRun);
        try
        {
            World.Step(deltaSeconds);
        }
        catch (Exception ex)
        {
            World.Log.LogException(ex, "frame " + World.Time.FrameCount);
            End = RunEnd.HostError;
            FramesRun++;
            return;
        }
        AfterFrame();
    }

    public int ExitCode
    {
        get
        {
            if (End == RunEnd.StepFailed)
                return ExitCodes.StepFailed;
            return World.Log.ExceptionCount > 0 ? ExitCodes.CaughtException : ExitCodes.Success;
        }
    }

    public RunReport BuildReport() => RunReport.Collect(this);

    /// <summary>Writes the report (when asked for), shuts the world down and gives the exit code.</summary>
    public int Finish(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (Script?.Failure is { } failure)
            errors.WriteLine("Heistline: " + failure);
        if (Driver?.Failure is { } lost)
            errors.WriteLine("Heistline: autopilot: " + lost);
        int code = ExitCode;
        if (Recorder is not null)
        {
            Recorder.End(this);
            Recorder.Dispose();
        }
        if (Options.ReportPath is { } path)
        {
            try
            {
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                File.WriteAllText(full, BuildReport().ToJson());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Heistline: the report could not be written to {path}: {ex.Message}");
                if (code == ExitCodes.Success)
                    code = ExitCodes.BadArguments;
            }
        }
        World.Shutdown();
        return code;
    }

    private void AdvanceScript()
    {
        if (Script is null)
            return;
        Script.Advance(World);
        if (Script.Failure is not null)
            End = RunEnd.StepFailed;
    }
}
