namespace Heistline.Services.Simulation;

/// <summary>How the simulated ad back-ends behave as a whole: nothing fills, everything fills, everything fails, or a mix.</summary>
public enum SdkMode
{
    None = 0,
    Fill = 1,
    Fail = 2,
    Flaky = 3,
}
