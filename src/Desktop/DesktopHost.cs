/*
 * Runs the game in a window and returns the exit code. Run prepares a HostRun around the world
 * from CreateWorld, opens the window and the audio device, builds the renderers and hands over to
 * Loop. Until the run is over, Loop applies settings, reads input, advances the world by the fixed
 * steps that real time calls for, then plays sound and draws. What was made on the window or
 * device is disposed before these are closed, so the order at the end of Run matters.
 */
using System.Globalization;
using System.Numerics;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Game.Settings;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heistline.Desktop;

/// <summary>The window: the frame loop on the real clock, device input, drawing, F12 pictures, sound start-up.</summary>
internal static class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Any one of seed, script, frame limit or replay is enough to leave the seed alone, so a run
    /// limited just by Frames does not get a fresh one either.
    /// </summary>
    public static int Run(HostOptions options, TextWriter errors)
    {
        // an interactive game gets fresh chance each launch; scripted runs stay repeatable
        if (options.Seed is null && options.ScriptPath is null && options.Frames is null && options.ReplayPath is null)
            options = options with { Seed = (ulong)Environment.TickCount64 };

        var run = HostStartup.Prepare(options, CreateWorld, GameScenes.DefaultStartScene, errors);
        if (run is null)
            return ExitCodes.BadArguments;
        var world = run.World;
        // one window per save folder: a second one would play on progress it can never save
        if (world.Prefs.HeldElsewhere)
        {
            errors.WriteLine("Heistline: the game is already running (" + world.Prefs.HeldBy + ") with the saves in " + world.Prefs.Directory
                + "; switch to that window, or give this copy its own --data-dir");
            // This check comes before the window is opened, so a refused copy shows none.
            run.Stop(RunEnd.HostError);
            run.Finish(errors);
            return ExitCodes.BadArguments;
        }
        world.Log.Info("seed " + (run.Options.Seed ?? HostOptions.DefaultSeed).ToString(CultureInfo.InvariantCulture));

        NativeLogRouting.Route(world.Log, options.Verbose);
        // CreateWorld registers this store, which is why the result is taken as not null.
        var settings = world.GetService<DesktopSettingsStore>()!.Settings;
        bool fullscreen = options.Fullscreen || settings.Fullscreen;
        var flags = ConfigFlags.ResizableWindow;
        if (fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        // Zero for width and height makes raylib take the monitor's own size.
        Raylib.InitWindow(fullscreen ? 0 : settings.WindowWidth, fullscreen ? 0 : settings.WindowHeight, "Heistline");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Heistline: the window could not be opened (is the display reachable and is OpenGL 3.3 available?)");
            run.Stop(RunEnd.HostError);
            run.Finish(errors);
            return ExitCodes.BadArguments;
        }

        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game's pause panel, not to closing the window
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        // A missing device does not end the run: DesktopAudio is told, and the game plays on
        // silently.
        bool audio = StartAudio();

        // a damaged font file would crash the native loader: choose a whole one first
        FontChoice.Settle(world.Log);
        int code;
        // These are disposed in reverse order when the block ends, while the graphics context and
        // the audio device they depend on still exist.
        using (var sound = new DesktopAudio(audio, "no sound card or audio server answered"))
        using (var scene = new SceneRenderer())
        using (var text = new TextRenderer(world.Log))
        {
            if (!scene.ShaderIsValid)
                world.Log.Error("the lit shader did not compile; shapes are drawn unlit");
            var frame = new FramePainter(scene, new UiPainter(text, new PictureLibrary(world.Log)), text);
            code = Loop(run, frame, sound, errors);
        }

        if (audio)
            Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        NativeLogRouting.Stop();
        return code;
    }

    private static int Loop(HostRun run, FramePainter frame, DesktopAudio sound, TextWriter errors)
    {
        var world = run.World;
        var input = new DesktopInput();
        var settings = new DesktopSettingsApplier(world.GetService<DesktopSettingsStore>()!);
        var clock = new FixedStepClock();
        var options = run.Options;
        // The window may not have the size asked for, above all in fullscreen, so the world gets
        // the real one before the first frame.
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool screenshotFailed = false;
        var times = options.FrameTimesPath is null ? null : new FrameTimeLog();
        // Zero lifts the limit of 60 frames a second, which would otherwise pad the times being
        // measured.
        if (times is not null)
            Raylib.SetTargetFPS(0);
        while (!run.IsOver)
        {
            times?.Mark();
            if (Raylib.WindowShouldClose())
            {
                // Leaving here skips the drawing below, so a requested screenshot is not taken;
                // the warning after the loop reports that.
                run.Stop(RunEnd.WindowClosed);
                break;
            }

            // a script owns the input, so a stray mouse (or the focus) cannot change a scripted run
            bool live = !run.IsDriven;
            settings.Step(input, sound);
            if (live)
                input.Feed(world, sound);
            int w = Raylib.GetScreenWidth();
            int h = Raylib.GetScreenHeight();
            if (w != world.Screen.Width || h != world.Screen.Height)
                world.Screen.Resize(w, h);

            frame.Attach(world);
            // the headless host's fixed step, as many as the real time since the last frame holds
            int steps = clock.StepsFor(Raylib.GetFrameTime());
            // With zero steps the frame is still drawn, and a long frame may need several. The
            // loop stops early when a step ends the run.
            for (int i = 0; i < steps && !run.IsOver; i++)
            {
                if (live)
                    input.BeforeStep(world);
                run.StepFrame(FixedStepClock.StepSeconds);
            }
            // Called once per frame after the steps, so the requests from all of them are played
            // together.
            sound.Step(world);

            Raylib.BeginDrawing();
            frame.Draw(world, options.Verbose);
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                PictureForPlayer(world);
            // Taken on the pass whose steps ended the run, after Draw and before EndDrawing swaps
            // the buffers, so the picture shows the final state.
            if (run.IsOver && options.ScreenshotPath is { } shot && !Screenshots.Capture(shot, out var why))
            {
                errors.WriteLine("Heistline: the screenshot could not be written to " + shot + ": " + why);
                screenshotFailed = true;
            }
            Raylib.EndDrawing();
        }

        if (times is not null && !times.TryWrite(options.FrameTimesPath!, out var timesWhy))
        {
            errors.WriteLine("Heistline: the frame times could not be written to " + options.FrameTimesPath + ": " + timesWhy);
            // The flag is shared with the screenshot, so a failed write of either kind affects the
            // exit code.
            screenshotFailed = true;
        }
        if (options.ScreenshotPath is not null && run.End == RunEnd.WindowClosed)
            world.Log.Warning("the window was closed before the last frame; no screenshot was written");
        int code = run.Finish(errors);
        // A failed write replaces Success alone; another code from the run itself is kept.
        return screenshotFailed && code == ExitCodes.Success ? ExitCodes.BadArguments : code;
    }

    /// <summary>
    /// Handed to HostStartup.Prepare, which gets the world through it.
    /// </summary>
    private static World CreateWorld(HostOptions options)
    {
        var world = Program.CreateWorld(options, headless: false);
        // the player's own settings; a scripted run keeps the defaults, so it plays the same anywhere
        var store = options.ScriptPath is null && options.ReplayPath is null
            ? DesktopSettingsStore.Open(DesktopSettingsStore.DefaultFolder(), world.Log)
            : DesktopSettingsStore.InMemory();
        // The same store is registered under its own type and as IRecordedSettings, and its Keys
        // separately, so code asking for any of the three works from one set of settings.
        world.SetService(store);
        world.SetService<IRecordedSettings>(store);
        world.SetService(store.Settings.Keys);
        return world;
    }

    private static bool StartAudio()
    {
        // InitAudioDevice returns nothing, so success has to be asked for separately.
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Called between Draw and EndDrawing, so the picture holds the frame just drawn. A failure is
    /// logged and the game goes on.
    /// </summary>
    private static void PictureForPlayer(World world)
    {
        // The folder is worked out from the save directory when saves are kept on disk, otherwise
        // from the user's data directory.
        var folder = Screenshots.PicturesFolder(world.Prefs.IsPersistent ? world.Prefs.Directory : Heistline.Engine.Platform.UserFolders.DataDirectory());
        // Milliseconds keep two pictures from the same second apart, and the invariant culture
        // keeps the calendar the same whatever the system's language.
        var name = "heistline-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(folder, name);
        if (Screenshots.Capture(path, out var why))
        {
            world.Log.Info("screenshot saved to " + path);
            world.App.ShowToast("Screenshot saved to " + path);
        }
        else
        {
            world.Log.Warning("screenshot to " + path + " failed: " + why);
        }
    }
}
