/*
 * Runs the headless host from command line to exit code and checks the code, the error text and
 * the JSON report. A test passes a scene builder, either a lambda or one of the private methods at
 * the end, along with options or a script of steps. Components in the scene write what they saw
 * into Prefs, which the host copies into the report, and the tests read them back from there.
 * Script steps are numbered from zero and a frame lasts a sixtieth of a second.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

namespace Heistline.Engine.Tests.Hosting;

/// <summary>
/// Test classes that share this collection name do not run in parallel with one another.
/// </summary>
[Collection("World")]
public sealed class HeadlessHostTests : IDisposable
{
    private readonly HostHarness _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_plain_run_steps_the_frames_and_reports_a_clean_finish()
    {
        int code = _host.Run(Probe, "--headless", "--frames", "120");

        Assert.Equal(ExitCodes.Success, code);
        var report = _host.Report();
        Assert.Equal(120, report.GetProperty("frames").GetInt32());
        // 120 frames of a sixtieth of a second make 2.0 seconds, compared to three decimals.
        Assert.Equal(2.0, report.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal("frames", report.GetProperty("endedBy").GetString());
        Assert.Equal("Test", report.GetProperty("activeScene").GetString());
        Assert.Equal(0, report.GetProperty("caughtExceptions").GetInt32());
    }

    /// <summary>
    /// Times turn into frames at sixty a second: 0.1 gives 6 and 0.5 gives 30. A key without "for"
    /// is held for a single frame, and a wait runs its 60 frames without holding anything.
    /// </summary>
    [Theory]
    [InlineData("""{"key": "Space", "for": 0.1}""", "spaceHeldFrames", 6, 6)]
    [InlineData("""{"key": "Space"}""", "spaceHeldFrames", 1, 1)]
    [InlineData("""{"axis": "Horizontal", "value": 1, "for": 0.5}""", "rightFrames", 30, 30)]
    [InlineData("""{"wait": 1}""", "spaceHeldFrames", 0, 60)]
    public void Holding_steps_last_their_time_at_sixty_frames_a_second(string step, string counter, int expected, int frames)
    {
        int code = _host.RunScript(Probe, "{\"steps\": [" + step + "]}");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(expected, _host.Pref(counter));
        Assert.Equal(frames, _host.Report().GetProperty("frames").GetInt32());
        // No frame limit was given, so the run ends when the steps run out.
        Assert.Equal("script", _host.Report().GetProperty("endedBy").GetString());
    }

    [Fact]
    public void A_key_tap_is_seen_going_down_once()
    {
        _host.RunScript(Probe, """{"steps": [{"key": "Space"}, {"wait": 0.1}, {"key": "Space", "for": 0.05}, {"wait": 0.1}]}""");

        // The second press lasts three frames but still counts as one going down, and the wait
        // between the presses lets the key come up.
        Assert.Equal(2, _host.Pref("spaceDowns"));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Canvas/MainPanel/PlayButton")]
    public void A_click_presses_the_pointer_on_the_target_for_one_frame(string target)
    {
        // The wait after the click keeps the run going long enough for the release to be seen.
        int code = _host.RunScript(WithUi, "{\"steps\": [{\"click\": \"" + target + "\"}, {\"wait\": 0.1}]}");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(1, _host.Pref("pointerDowns"));
        Assert.Equal((int)FakeUi.PlayPoint.X, _host.Pref("pointerX"));
        Assert.Equal((int)FakeUi.PlayPoint.Y, _host.Pref("pointerY"));
        // The pointer goes down on frame 1 and comes up on frame 2, so it is held for one frame.
        Assert.Equal(1, _host.Pref("downFrame"));
        Assert.Equal(2, _host.Pref("upFrame"));
    }

    [Fact]
    public void A_click_on_nothing_fails_the_run_naming_the_step()
    {
        // The wait comes first so that the failing click is step 1, which shows that the message
        // gives the step's index.
        int code = _host.RunScript(WithUi, """{"steps": [{"wait": 0.1}, {"click": "Nowhere"}]}""");

        Assert.Equal(ExitCodes.StepFailed, code);
        Assert.Contains("step 1 (click \"Nowhere\")", _host.Errors, StringComparison.Ordinal);
        Assert.Equal("step failed", _host.Report().GetProperty("endedBy").GetString());
    }

    [Fact]
    public void A_click_in_a_world_without_ui_fails_the_run_naming_the_step()
    {
        // Probe sets no IClickTargetFinder service, so there is nothing to look the target up
        // with.
        int code = _host.RunScript(Probe, """{"steps": [{"click": "Play"}]}""");

        Assert.Equal(ExitCodes.StepFailed, code);
        Assert.Contains("step 0 (click \"Play\")", _host.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("active=Canvas/WinPanel")]
    [InlineData("pref:Score>=3")]
    [InlineData("scene=Test")]
    public void Until_waits_for_what_the_game_does(string condition)
    {
        // The second condition holds already, so it completes without a timeout and brings the
        // completed count to 2.
        int code = _host.RunScript(Winning, "{\"steps\": [{\"until\": \"" + condition + "\", \"timeout\": 2}, {\"until\": \"scene=Test\"}]}");

        Assert.Equal(ExitCodes.Success, code);
        var report = _host.Report();
        Assert.Equal(2, report.GetProperty("script").GetProperty("completed").GetInt32());
        // The timeout of 2 seconds would be 120 frames, so ending within 40 shows that the step
        // finishes once its condition holds.
        Assert.True(report.GetProperty("frames").GetInt32() <= 40);
    }

    [Fact]
    public void Until_follows_a_scene_load()
    {
        // The scene "Other" is registered by HostHarness next to the test scene.
        int code = _host.RunScript(w => w.CreateObject("Loader").AddComponent<SceneSwitcher>(), """{"steps": [{"until": "scene=Other", "timeout": 1}]}""");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal("Other", _host.Report().GetProperty("activeScene").GetString());
    }

    [Fact]
    public void A_failed_until_ends_the_run_with_code_three_and_names_the_step()
    {
        int code = _host.RunScript(Winning, """{"steps": [{"wait": 0.1}, {"until": "pref:Score>=4", "timeout": 1}, {"wait": 5}]}""");

        Assert.Equal(ExitCodes.StepFailed, code);
        Assert.Contains("step 1 (until \"pref:Score>=4\", timeout 1)", _host.Errors, StringComparison.Ordinal);
        var report = _host.Report();
        // The wait takes 6 frames and the timeout 60, which makes 66. The last wait would add 300
        // more, so the run stops at the failed step.
        Assert.Equal(66, report.GetProperty("frames").GetInt32());
        Assert.Contains("step 1", report.GetProperty("script").GetProperty("failure").GetString(), StringComparison.Ordinal);
        Assert.Equal(3, report.GetProperty("exitCode").GetInt32());
    }

    [Fact]
    public void A_caught_exception_lets_the_run_finish_with_code_one()
    {
        // The exception is caught and counted while the run goes on through all ten frames; it
        // shows in the exit code at the end.
        int code = _host.Run(w => w.CreateObject("Vault").AddComponent<Thrower>(), "--headless", "--frames", "10");

        Assert.Equal(ExitCodes.CaughtException, code);
        var report = _host.Report();
        Assert.Equal(10, report.GetProperty("frames").GetInt32());
        Assert.Equal(1, report.GetProperty("caughtExceptions").GetInt32());
        Assert.Contains("the vault door jammed", report.GetProperty("problems")[0].GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_is_refused_with_code_two_before_any_frame()
    {
        // The first step is valid, so an empty report shows that the whole script is checked
        // before any of it is played.
        int code = _host.RunScript(Probe, """{"steps": [{"wait": 1}, {"axis": "Sideways", "value": 1}]}""");

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("steps[1].axis", _host.Errors, StringComparison.Ordinal);
        Assert.Equal(string.Empty, _host.ReportText);
    }

    [Fact]
    public void A_missing_script_file_or_an_unknown_scene_is_refused_with_code_two()
    {
        Assert.Equal(ExitCodes.BadArguments, _host.Run(Probe, "--headless", "--script", "/nonexistent/heistline.json"));
        Assert.Contains("/nonexistent/heistline.json", _host.Errors, StringComparison.Ordinal);

        Assert.Equal(ExitCodes.BadArguments, _host.Run(Probe, "--headless", "--frames", "3", "--scene", "Nowhere"));
        // The known scenes are listed by name, not in the order of registration, which is Test and
        // then Other.
        Assert.Contains("no scene named 'Nowhere' (known scenes: Other, Test)", _host.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_report()
    {
        // Gambler doubles its draw while the vertical axis is held, so the total depends on the
        // input as well as on the seed.
        const string script = """{"steps": [{"wait": 0.2}, {"axis": "Vertical", "value": 1, "for": 0.3}]}""";
        _host.RunScript(Gamble, script, "--frames", "90", "--seed", "42");
        // The next run overwrites ReportText, so it is taken out first.
        var first = _host.ReportText;
        _host.RunScript(Gamble, script, "--frames", "90", "--seed", "42");
        var second = _host.ReportText;
        _host.RunScript(Gamble, script, "--frames", "90", "--seed", "43");
        var otherSeed = _host.ReportText;

        Assert.NotEmpty(first);
        // The whole text is compared, so nothing that differs from run to run, such as a clock
        // time, may enter the report.
        Assert.Equal(first, second);
        Assert.NotEqual(first, otherSeed);
    }

    [Fact]
    public void The_report_carries_saved_values_panels_analytics_and_the_launch_options()
    {
        int code = _host.Run(Reporting, "--headless", "--frames", "3", "--chapter", "1", "--level", "4", "--seed", "7");

        // The scene logs an error, which the report counts, but a logged error alone does not
        // change the exit code.
        Assert.Equal(ExitCodes.Success, code);
        var report = _host.Report();
        var prefs = report.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("chapter").GetInt32());
        Assert.Equal(4, prefs.GetProperty("level").GetInt32());
        Assert.Equal(0.25, prefs.GetProperty("volume").GetDouble(), 6);
        Assert.Equal("Robot", prefs.GetProperty("character").GetString());
        Assert.Equal(new[] { "Canvas/MainPanel" }, report.GetProperty("activePanels").EnumerateArray().Select(e => e.GetString() ?? "").ToArray());
        Assert.Equal(new[] { "LevelStart_4" }, report.GetProperty("analyticsEvents").EnumerateArray().Select(e => e.GetString() ?? "").ToArray());
        Assert.Equal(7ul, report.GetProperty("seed").GetUInt64());
        Assert.Equal(1, report.GetProperty("logErrors").GetInt32());
        Assert.Contains("the safe is empty", report.GetProperty("problems")[0].GetString(), StringComparison.Ordinal);
    }

    private static void Probe(World world) => world.CreateObject("Probe").AddComponent<InputProbe>();

    private static void Gamble(World world) => world.CreateObject("Gambler").AddComponent<Gambler>();

    private static void WithUi(World world)
    {
        // The fake finder resolves the click to a point, and the probe added after it records what
        // the pointer did there.
        world.SetService<IClickTargetFinder>(new FakeUi());
        Probe(world);
    }

    private static void Winning(World world)
    {
        var canvas = world.CreateObject("Canvas");
        var panel = world.CreateObject("WinPanel", canvas.Transform);
        // The panel starts switched off, so a wait for "active=Canvas/WinPanel" cannot be met
        // until LateWinner acts.
        panel.SetActive(false);
        world.CreateObject("Winner").AddComponent<LateWinner>().WinPanel = panel;
    }

    private static void Reporting(World world)
    {
        // Here the fake UI serves as a report source, giving the panel and the analytics event,
        // and not as a click finder.
        RunReportSources.For(world).Add(new FakeUi());
        var launch = LaunchOptions.Of(world);
        // -1 marks an option that was not given, so it cannot pass for a real number in the
        // report.
        world.Prefs.SetInt("chapter", launch.Chapter ?? -1);
        world.Prefs.SetInt("level", launch.Level ?? -1);
        world.Prefs.SetFloat("volume", 0.25f);
        world.Prefs.SetString("character", "Robot");
        world.Log.Error("the safe is empty");
    }
}
