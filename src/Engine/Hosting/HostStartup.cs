/*
 * Turns parsed options into a HostRun whose start scene is loaded and whose script or autopilot
 * has had its first turn. The files are read first, so a bad recording or script stops the start
 * before a world exists; once the world is made, a failed step shuts it down before returning
 * null. The order matters: replay values, then seed, world, recorder, launch options, scene and
 * driver.
 */
using System.Diagnostics.CodeAnalysis;
using Heistline.Engine.Core;

namespace Heistline.Engine.Hosting;

/// <summary>What both hosts do before the first frame: read the script, make the world, load the start scene.</summary>
public static class HostStartup
{
    /// <summary>
    /// Returns a run ready for its first frame, or null after telling <paramref name="errors"/>
    /// why (a bad script or an unknown scene: exit code 2).
    /// </summary>
    public static HostRun? Prepare(HostOptions options, Func<HostOptions, World> createWorld, string defaultScene, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(createWorld);
        ArgumentNullException.ThrowIfNull(errors);
        InputReplay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (!TryLoad(InputReplay.Load, replayPath, errors, out replay))
                return null;
            // Applied before the seed, script and scene are looked at, so that all of them see the
            // options the recording gives.
            options = replay.Apply(options);
        }
        // From here on the seed is set, to 1 when neither the command line nor the recording gave
        // one.
        options = options with { Seed = options.Seed ?? HostOptions.DefaultSeed };

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath && !TryLoad(InputScript.Load, scriptPath, errors, out script))
            return null;

        var world = createWorld(options);
        string scene = options.Scene ?? defaultScene;
        if (!world.Scenes.IsRegistered(scene))
        {
            var known = new List<string>(world.Scenes.Names);
            known.Sort(StringComparer.Ordinal);
            errors.WriteLine($"Heistline: no scene named '{scene}' (known scenes: {string.Join(", ", known)})");
            world.Shutdown();
            return null;
        }

        // Screen size and settings are put back before the scene loads, so it starts under the
        // recorded conditions.
        if (replay is not null)
        {
            world.Screen.Resize(replay.Width, replay.Height);
            if (replay.Settings is { } settings)
                world.GetService<IRecordedSettings>()?.RestoreForReplay(settings);
        }
        InputRecorder? recorder = null;
        if (options.RecordPath is { } recordPath)
        {
            recorder = InputRecorder.Start(recordPath, world, options, errors);
            if (recorder is null)
            {
                world.Shutdown();
                return null;
            }
        }

        // Set before LoadNow so the loading scene can already read the chosen chapter and level.
        world.SetService(new LaunchOptions { Chapter = options.Chapter, Level = options.Level, Scene = options.Scene, Ads = options.Ads });
        world.Scenes.LoadNow(scene);
        IInputDriver? driver = null;
        if (options.Autopilot)
        {
            if (world.GetService<IInputDriverFactory>() is not { } pilots)
            {
                errors.WriteLine("Heistline: this game has no autopilot");
                world.Shutdown();
                return null;
            }
            driver = pilots.Create(world);
        }
        var run = new HostRun(world, options, script, replay, recorder) { Driver = driver };
        run.Begin();
        return run;
    }

    // a script or a recording that does not read is the caller's mistake: say so and start nothing
    private static bool TryLoad<T>(Func<string, T> load, string path, TextWriter errors, [NotNullWhen(true)] out T? loaded) where T : class
    {
        // Only a ScriptFormatException becomes a message and a false result; any other exception
        // from load goes on to the caller.
        try
        {
            loaded = load(path);
            return true;
        }
        catch (ScriptFormatException ex)
        {
            errors.WriteLine("Heistline: " + ex.Message);
            loaded = null;
            return false;
        }
    }
}
