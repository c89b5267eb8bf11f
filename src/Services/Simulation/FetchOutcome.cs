namespace Heistline.Services.Simulation;

/// <summary>How a remote-configuration fetch ends.</summary>
public enum FetchOutcome
{
    Success = 0,
    Failure = 1,
    Throttled = 2,
    Canceled = 3,
    Pending = 4,
}
