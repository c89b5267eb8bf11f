/*
 * Plays the menu and the levels of both chapters in fresh worlds with seeded random input, and
 * fails when SoftLockDetector describes a stuck stretch or the world has caught an exception.
 * Starts supplies the rows, StartWorld builds each world, and Replay and Tail turn a failure into
 * a message that can be replayed and read. Other tests start the detector at a mini-game screen,
 * or check the detector itself on a world frozen on purpose. The World collection keeps its tests
 * from running in parallel with one another, which matters because game state such as
 * ReferenceManager is static.
 */
using System.Globalization;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>
/// Random play over every level and the menu, looking for a moment that leaves the player with
/// nothing that works. A few thousand frames each by default; HEISTLINE_SOFTLOCK_FRAMES asks for
/// more, HEISTLINE_SOFTLOCK_SEED for another base seed (a failure names the seed to replay).
/// </summary>
[Collection("World")]
public sealed class SoftLockTests
{
    private const int DefaultFrames = 5000;
    private const int DefaultSeed = 11;

    /// <summary>
    /// The menu row carries -1 twice because it has no chapter or level; the code that takes a row
    /// tests start first and does not use them for the menu.
    /// </summary>
    public static TheoryData<string, int, int> Starts()
    {
        var data = new TheoryData<string, int, int>();
        data.Add("menu", -1, -1);
        for (int level = 0; level < PlaySelection.LevelsPerChapter; level++)
        {
            data.Add("level", (int)Chapter.Robbery, level);
            data.Add("level", (int)Chapter.EscapeFrom, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_play_never_leaves_the_player_with_nothing_that_works(string start, int chapter, int level)
    {
        int baseSeed = Setting("HEISTLINE_SOFTLOCK_SEED", DefaultSeed);
        int frames = Setting("HEISTLINE_SOFTLOCK_FRAMES", DefaultFrames);
        // The offset gives rows different seeds under one base: with base 11 the menu gets 11 *
        // 100 + 99 = 1199. The same number seeds the world and the detector, so one value repeats
        // both.
        int seed = baseSeed * 100 + (start == "menu" ? 99 : chapter * 10 + level);
        var log = new StringWriter();
        var world = StartWorld(start, chapter, level, seed, log);

        var detector = new SoftLockDetector(world, seed);
        string? stuck = detector.Run(frames);

        Assert.True(stuck is null, Replay(start, chapter, level, baseSeed, seed) + ": " + stuck
            + "\nreached before: " + string.Join(", ", detector.Reached) + "\nlast log lines:\n" + Tail(log.ToString(), 12));
        // Run also returns null as soon as the game asks to quit, so null alone does not prove
        // that the asked number of frames was played.
        Assert.True(world.App.QuitRequested || detector.FramesRun == frames);
        // An exception the world catches does not end the run or count as stuck, so it needs a
        // check of its own.
        Assert.True(world.CaughtExceptions == 0, Replay(start, chapter, level, baseSeed, seed) + ": " + world.CaughtExceptions.ToString(CultureInfo.InvariantCulture)
            + " exceptions caught\n" + Tail(log.ToString(), 12));
    }

    // the console, the photo booth and the gym: from the moment each opens, random play finds a way on
    [Theory]
    [InlineData(Chapter.Robbery, 0, "Canvas/CustomEvent/Hacking")]
    [InlineData(Chapter.Robbery, 3, "Canvas/CustomEvent/Hacking")]
    [InlineData(Chapter.EscapeFrom, 1, "Canvas/CustomEvent/TaskPerform/PhotoShootButton")]
    [InlineData(Chapter.EscapeFrom, 2, "Canvas/CustomEvent/GymTraining")]
    public void A_mini_game_screen_always_leaves_a_way_on(Chapter chapter, int level, string screen)
    {
        var scene = new GameSceneRig(chapter, level);
        Assert.True(Mission.Level.LevelCatalogueTests.Play(scene, () => scene.IsShown(screen), 120f), "never reached " + screen);
        scene.Step(2);

        var detector = new SoftLockDetector(scene.World, 7 + level);
        // The rows play with seeds 7, 10, 8 and 9; the environment can lengthen this run but not
        // reseed it.
        string? stuck = detector.Run(Setting("HEISTLINE_SOFTLOCK_FRAMES", DefaultFrames));

        Assert.True(stuck is null, chapter + " level " + level + " from " + screen + ", seed " + (7 + level).ToString(CultureInfo.InvariantCulture) + ": " + stuck);
        Assert.Equal(0, scene.World.CaughtExceptions);
    }

    // the detector itself: a world frozen behind a canvas with nothing on it is found, with its frame
    [Fact]
    public void A_frozen_screen_with_nothing_on_it_is_reported_with_its_seed_and_frame()
    {
        var log = new StringWriter();
        var world = StartWorld("level", (int)Chapter.Robbery, 4, 5, log);
        var detector = new SoftLockDetector(world, 5)
        {
            BeforeFrame = frame =>
            {
                // Frames 0 to 29 run untouched. From 30 on the freeze is put back before each
                // step, so whatever a step does to time or the canvas does not last into the next.
                if (frame < 30)
                    return;
                // the fault: the game held still with every screen gone
                world.Time.TimeScale = 0f;
                if (world.Find("Canvas") is { } canvas && canvas.ActiveSelf)
                    canvas.SetActive(false);
            },
        };

        string? stuck = detector.Run(4000);

        Assert.NotNull(stuck);
        Assert.Contains("stuck at frame", stuck, StringComparison.Ordinal);
        // The report begins "stuck at frame 1831: ...", so the fourth word, without its colon, is
        // the number. Rewording Describe breaks this.
        int frame = int.Parse(stuck.Split(' ')[3].TrimEnd(':'), CultureInfo.InvariantCulture);
        // The range is 1820 to 1850. The first signature of the frozen screen is due at frame 30
        // and 1800 more frames make 30 s, which gives about 1831 as the report counts from one;
        // the slack covers float rounding and the detector judging on every sixth frame.
        Assert.InRange(frame, 30 + (int)(SoftLockDetector.StuckSeconds * 60) - 10, 30 + (int)(SoftLockDetector.StuckSeconds * 60) + 20);
    }

    // a slow screen that still changes (a cut-scene with no skip, say) is not a soft-lock
    [Fact]
    public void A_screen_that_keeps_changing_is_not_reported()
    {
        var log = new StringWriter();
        var world = StartWorld("level", (int)Chapter.Robbery, 4, 5, log);
        int tick = 0;
        var detector = new SoftLockDetector(world, 5)
        {
            BeforeFrame = frame =>
            {
                if (frame < 30)
                    return;
                world.Time.TimeScale = 0f;
                if (world.Find("Canvas") is { } canvas && canvas.ActiveSelf)
                    canvas.SetActive(false);
                // something the player sees still moves on
                if (frame % 60 == 0)
                    ReferenceManager.CurrentActiveLevelScript!.levelProgressPhase = ++tick % 2 == 0 ? 0 : 1;
            },
        };

        // That is 2700 frozen frames, or 45 s, well past the 30 s limit. The phase is part of the
        // detector's signature and flips every 60 frames, so the stuck clock restarts about once a
        // second.
        Assert.Null(detector.Run(30 + 60 * 45));
    }

    private static World StartWorld(string start, int chapter, int level, int seed, StringWriter log)
    {
        // The order matters: statics are reset for the new world first, and the launch options are
        // in place before LoadNow brings up the scene they describe. Preferences stay in memory,
        // so no run leaves progress for the next.
        var gameLog = GameLog.WithoutFile(log);
        var world = new World(new WorldOptions { Seed = (ulong)seed, Log = gameLog, Prefs = KeyValueStore.InMemory(gameLog) });
        GameStatics.Reset(world);
        GameScenes.Register(world);
        if (start == "menu")
        {
            world.SetService(new LaunchOptions());
            world.Scenes.LoadNow(GameScenes.Splash);
        }
        else
        {
            world.SetService(new LaunchOptions { Chapter = chapter, Level = level });
            world.Scenes.LoadNow(chapter == (int)Chapter.Robbery ? GameScenes.GamePlay : GameScenes.GamePlayPrison);
        }
        return world;
    }

    /// <summary>
    /// Unset, unreadable, zero and negative values fall back to the default, so "0" cannot turn the
    /// search into an empty pass.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : fallback;

    /// <summary>
    /// The base seed is the one to set for a replay, as the test derives the run's seed from it
    /// again; setting 1199 instead of 11 would play a different run.
    /// </summary>
    private static string Replay(string start, int chapter, int level, int baseSeed, int seed) =>
        (start == "menu" ? "the menu" : ((Chapter)chapter).ToString() + " level " + level.ToString(CultureInfo.InvariantCulture))
        + ", seed " + seed.ToString(CultureInfo.InvariantCulture)
        + " (replay with HEISTLINE_SOFTLOCK_SEED=" + baseSeed.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// Both bounds are clamped so that a short log is returned whole: 30 pieces with lines = 12
    /// start at 18, while 5 pieces start at 0 and take 5. A newline at the end of the text makes an
    /// empty last piece, which counts as one of the lines.
    /// </summary>
    private static string Tail(string text, int lines)
    {
        var all = text.Split('\n');
        return string.Join('\n', all, Math.Max(0, all.Length - lines), Math.Min(lines, all.Length));
    }
}
