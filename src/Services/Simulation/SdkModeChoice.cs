namespace Heistline.Services.Simulation;

/// <summary>A mode chosen for one run (on the command line), over the settings file's.</summary>
public sealed record SdkModeChoice(SdkMode Mode);
