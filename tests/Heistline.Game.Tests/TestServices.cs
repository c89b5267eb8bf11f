using Heistline.Services.Simulation;

namespace Heistline.Game.Tests;

/// <summary>Settings of the simulated back-ends for test worlds, from the game's own settings file.</summary>
internal static class TestServices
{
    /// <summary>The settings file as the game reads it: every ad fills.</summary>
    public static SdkSettings Content()
    {
        var settings = SdkSettings.Read(SettingsValues.Load(SimulatedBackends.SettingsPath()));
        Assert.Empty(settings.Errors);
        return settings;
    }

    /// <summary>Only rewarded videos, and the test closes them itself: no interstitial or app-open ad comes over what it presses.</summary>
    public static SdkSettings RewardedOnly() => Content() with
    {
        ViewerCloseDelay = null,
        MediationInterstitial = string.Empty,
        DirectInterstitial = string.Empty,
        DirectAppOpen = string.Empty,
    };

    /// <summary>Nothing fills anywhere.</summary>
    public static SdkSettings NoFill() => Content() with { Mode = SdkMode.None, FillRate = 0f };

    /// <summary>The settings file under a mode asked for on the command line (its ids, the mode's rates).</summary>
    public static SdkSettings Mode(SdkMode mode)
    {
        var settings = SdkSettings.Read(SettingsValues.Load(SimulatedBackends.SettingsPath()), mode);
        Assert.Empty(settings.Errors);
        return settings;
    }
}
