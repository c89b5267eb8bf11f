using Heistline.Engine.Core;
using Heistline.Services.Ads;

namespace Heistline.Services.Simulation;

/// <summary>
/// What the simulated SDKs of one world share: their settings, their own seeded random
/// source (apart from the game's, so ads never change how a level plays), the pump that
/// delivers their answers and the overlay that shows their ads. Made on first use, on an
/// object that lives through scene loads.
/// </summary>
public sealed class SimulatedBackends
{
    private SimulatedBackends(World world, SdkSettings settings)
    {
        Settings = settings;
        Random = new WorldRandom(settings.Seed);
        var host = world.CreateObject("SimulatedServices");
        Pump = host.AddComponent<SdkPump>();
        Overlay = host.AddComponent<TestAdOverlay>();
        Banner = host.AddComponent<TestBannerStrip>();
        world.DontDestroyOnLoad(host);
    }

    /// <summary>The knobs in force; a test may turn them mid-run, as a flaky network would.</summary>
    public SdkSettings Settings { get; set; }

    public WorldRandom Random { get; }

    public SdkPump Pump { get; }

    public TestAdOverlay Overlay { get; }

    public TestBannerStrip Banner { get; }

    public static string SettingsPath() => Path.Combine(AppContext.BaseDirectory, "content", "settings", SdkSettings.FileName);

    /// <summary>The world's back-ends; the settings come from a preset <see cref="SdkSettings"/> service or the settings file.</summary>
    public static SimulatedBackends For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w =>
        {
            var settings = w.GetService<SdkSettings>();
            if (settings is null)
            {
                var file = File.Exists(SettingsPath()) ? SettingsValues.Load(SettingsPath()) : SettingsValues.Empty(SdkSettings.FileName);
                settings = SdkSettings.Read(file, ModeAskedFor(w));
                foreach (var error in settings.Errors)
                    w.Log.Error(error);
            }
            w.Log.Info("simulated ad back-ends: " + settings.Mode.ToString().ToLowerInvariant());
            return new SimulatedBackends(w, settings);
        });
    }

    // a mode asked for on the command line (--ads) wins over the file's
    private static SdkMode? ModeAskedFor(World world)
    {
        if (world.GetService<SdkModeChoice>() is { } choice)
            return choice.Mode;
        string? asked = Heistline.Engine.Hosting.LaunchOptions.Of(world).Ads;
        return asked is not null && Enum.TryParse<SdkMode>(asked, ignoreCase: true, out var mode) ? mode : null;
    }

    /// <summary>True with the chance <paramref name="rate"/>; a rate of 0 or 1 draws nothing, so fixed settings stay fixed.</summary>
    public bool Roll(float rate) => rate >= 1f || (rate > 0f && Random.Chance(rate));
}
