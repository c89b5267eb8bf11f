/*
 * Runs the game with simulated ads and checks coins, saved progress and where interstitials
 * appear. The first test goes the whole way: it writes a save, parses command-line options, runs
 * the headless host on a scripted level and reads back the report and log. Save, report and log
 * share one temporary directory, which is deleted at the end even on failure. The other tests
 * build a GameSceneRig that passes through the splash scene and step it themselves.
 */
using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using Heistline.Services.Simulation;

namespace Heistline.Game.Tests.Ads;

/// <summary>Whole runs on the simulated back-ends, as the executable runs them with --ads.</summary>
[Collection("World")]
public sealed class AdsRunTests
{
    [Theory]
    [InlineData("none")]
    [InlineData("fail")]
    public void A_level_won_with_no_ad_filling_or_every_ad_failing_pays_exactly_its_coins(string ads)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-ads").FullName;
        try
        {
            // The save must reach the disk before the host starts, because the game's world is
            // created on this same directory.
            var save = new KeyValueStore(dir);
            save.SetInt("PrivacyPolicyShown", 1);
            save.SetInt("SetCurrentMode", 0);
            save.SetInt("UnlockedLevelRobbery", 4);
            Assert.True(save.Save());
            Assert.True(HostOptionsParser.TryParse(
                ["--headless", "--chapter", "0", "--level", "4", "--ads", ads, "--script", Script("robbery-04-win.json"), "--data-dir", dir,
                 "--report", Path.Combine(dir, "report.json")], GameHostOptions.Table, out var options, out string error), error);

            var errors = new StringWriter();
            int code = HeadlessHost.Run(options, o => GameBootstrap.CreateWorld(new GameSetup
            {
                Seed = HostOptions.DefaultSeed, DataDirectory = dir, LogDirectory = dir, Headless = true,
            }), GameScenes.DefaultStartScene, errors);

            Assert.True(code == ExitCodes.Success, errors.ToString());
            using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "report.json")));
            var prefs = report.RootElement.GetProperty("prefs");
            // The save written above holds no PlayerCash entry, so the 450 has to come from this
            // run alone.
            Assert.Equal(450, prefs.GetProperty("PlayerCash").GetInt32());
            // The save began with 4 levels unlocked; winning level 4 raises it to 5.
            Assert.Equal(5, prefs.GetProperty("UnlockedLevelRobbery").GetInt32());
            Assert.Equal(0, report.RootElement.GetProperty("caughtExceptions").GetInt32());
            // Shows that the --ads value really reached the back-ends; without it, a run that
            // ignored the option could pass as well.
            Assert.Contains("simulated ad back-ends: " + ads, File.ReadAllText(Path.Combine(dir, "heistline.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(ScreenName.WinPanel, true)]
    [InlineData(ScreenName.LosePanel, true)]
    [InlineData(ScreenName.PausePanel, true)]
    [InlineData(ScreenName.Controls, false)]
    public void With_every_ad_filling_the_interstitials_come_where_the_screens_ask(ScreenName screen, bool interstitial)
    {
        var rig = new GameSceneRig(Chapter.Robbery, 2, fromSplash: true, services: TestServices.Content() with { DirectAppOpen = string.Empty });
        rig.StepSeconds(0.5f);
        rig.Registry.gamePlayCanvasManager!.ChangeState(screen);
        // Gives the new screen two frames to ask for its ad and the overlay to appear.
        rig.Step(2);

        Assert.Equal(interstitial, rig.IsShown("SimulatedServices/TestAdCanvas/TestAd"));
        if (interstitial)
            Assert.Equal("INTERSTITIAL", rig.TextAt("SimulatedServices/TestAdCanvas/TestAd/Video/Title"));
    }

    [Fact]
    public void The_mediation_manager_hears_an_sdk_that_starts_at_once()
    {
        // With no delay the SDK can report that it is ready during start-up, so a manager that
        // subscribed too late would miss it and never hold a rewarded ad.
        var rig = new GameSceneRig(Chapter.Robbery, 2, fromSplash: true, services: TestServices.RewardedOnly() with { InitDelay = 0f });
        rig.StepSeconds(0.5f);

        Assert.True(AdsManager.Insatance!.IsRewardedLoaded);
    }

    /// <summary>
    /// Climbs from the test's output directory towards the root until some parent holds
    /// tests/scripts with the file, so the result does not depend on the working directory or build
    /// configuration. At the root Parent is null, the loop ends and the missing name is thrown.
    /// </summary>
    private static string Script(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", file);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException(file);
    }
}
