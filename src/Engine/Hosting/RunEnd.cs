namespace Heistline.Engine.Hosting;

/// <summary>Why a run stopped.</summary>
public enum RunEnd
{
    /// <summary>Still running.</summary>
    None,

    /// <summary>The --frames count was reached.</summary>
    Frames,

    /// <summary>The script's last step finished and no frame count was given.</summary>
    Script,

    /// <summary>A script step failed.</summary>
    StepFailed,

    /// <summary>The game asked to quit.</summary>
    Quit,

    /// <summary>The player closed the window.</summary>
    WindowClosed,

    /// <summary>The autopilot reached its goal (the level won).</summary>
    Autopilot,

    /// <summary>The engine itself threw out of a frame; the run cannot go on safely.</summary>
    HostError,
}
