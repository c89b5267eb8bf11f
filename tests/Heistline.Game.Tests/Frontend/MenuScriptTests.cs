/*
 * Plays committed input scripts through HeadlessHost and compares the JSON report and the save on
 * disk with what the player should have ended up with. ScriptRun owns one temporary save folder: a
 * test fills it with Save, runs one or more scripts with Play, and checks the result with
 * AssertPrefs. Runs in the same ScriptRun share that folder, so progress carries over from one
 * script to the next, as it does between launches. Saves and expectations are written as
 * "Key=1,Other=2" text, which Pairs takes apart.
 */
using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;

using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Frontend;

/// <summary>The committed menu scripts, run from the default start as the executable runs them, on a prepared save.</summary>
[Collection("World")]
public sealed class MenuScriptTests
{
    /// <summary>
    /// The two buying rows sit on either side of the 1500 price: 1500 coins buy Viper and leave 0,
    /// while 1499 buy nothing and stay as they are. The store row adds a pack of 3000 to 100.
    /// </summary>
    [Theory]
    [InlineData("menu-bank-path.json", "UnlockedPlayerPlayer_Blaze=1", "GamePlay", "SetSelectedPlayerValue=2,SelectedLevelToPlay=0,SetCurrentMode=0")]
    [InlineData("menu-prison-path.json", "UnlockedLevelEscapeFrom=2", "GamePlayPrison", "SelectedLevelToPlay=2,SetCurrentMode=1")]
    [InlineData("menu-back-everywhere.json", "", "MainMenu", "PrivacyPolicyShown=1")]
    [InlineData("menu-buy-character.json", "PlayerCash=1500", "MainMenu", "PlayerCash=0,UnlockedPlayerPlayer_Viper=1,SetSelectedPlayerValue=1")]
    [InlineData("menu-buy-one-short.json", "PlayerCash=1499", "MainMenu", "PlayerCash=1499,UnlockedPlayerPlayer_Viper=0,SetSelectedPlayerValue=0")]
    [InlineData("menu-store-pack.json", "PlayerCash=100", "MainMenu", "PlayerCash=3100")]
    public void A_menu_script_ends_where_the_player_went_with_the_save_it_wrote(string script, string saved, string scene, string expected)
    {
        using var run = new ScriptRun();
        // A row with no extra values leaves a trailing comma here, which Pairs drops as an empty
        // entry.
        run.Save("PrivacyPolicyShown=1," + saved);

        var root = run.Play(script);

        Assert.Equal(scene, root.GetProperty("activeScene").GetString());
        run.AssertPrefs(root, expected);
    }

    [Fact]
    public void The_privacy_prompt_asks_until_it_is_accepted_and_then_never_again()
    {
        using var run = new ScriptRun();

        // Back twice: it asks again on each visit and nothing is saved
        run.AssertPrefs(run.Play("menu-first-launch.json"), "PrivacyPolicyShown=0");
        // The same script on the same folder again: it can only succeed if the prompt comes back,
        // which shows that the first run did not record an acceptance.
        run.AssertPrefs(run.Play("menu-first-launch.json"), "PrivacyPolicyShown=0");
        run.AssertPrefs(run.Play("menu-accept-policy.json"), "PrivacyPolicyShown=1");

        // from then on the menu opens on the main panel; the policy prompt is not there to find
        var root = run.Play("menu-back-everywhere.json");
        // The accepted policy is read from the shared folder, so this run must report the main
        // panel as active and no policy panel.
        Assert.DoesNotContain(root.GetProperty("activePanels").EnumerateArray(), p => p.GetString()!.Contains("PolicyPanel", StringComparison.Ordinal));
        Assert.Contains(root.GetProperty("activePanels").EnumerateArray(), p => p.GetString() == "MenuCanvas/MainMenuPanel");
    }

    [Fact]
    public void Two_x_reward_closed_early_pays_nothing_and_watched_to_the_end_doubles_the_coins_once()
    {
        using var run = new ScriptRun();
        run.Save("PrivacyPolicyShown=1,SetCurrentMode=0,UnlockedLevelRobbery=4");

        var root = run.Play("robbery-04-2x.json", chapter: 0, level: 4);

        // This level pays 450 for a win, so 900 is one doubling. Paying for the video that was
        // closed early as well would give more.
        run.AssertPrefs(root, "PlayerCash=900,UnlockedLevelRobbery=5,SelectedLevelToPlay=5");
    }

    [Fact]
    public void A_won_level_is_marked_completed_in_the_list_the_home_button_leads_back_to()
    {
        using var run = new ScriptRun();
        run.Save("PrivacyPolicyShown=1,SetCurrentMode=0,UnlockedLevelRobbery=4");

        var root = run.Play("menu-marks-after-win.json", chapter: 0, level: 4);

        Assert.Equal("MainMenu", root.GetProperty("activeScene").GetString());
        // The win adds 450 coins and moves the unlocked value from 4 to 5; both must survive the
        // trip back to the menu.
        run.AssertPrefs(root, "PlayerCash=450,UnlockedLevelRobbery=5");
    }

    /// <summary>One save folder, and the executable's headless runs on it.</summary>
    private sealed class ScriptRun : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("heistline-menu").FullName;
        /// <summary>
        /// Parsed reports are kept until Dispose, because the JsonElement that Play returns reads
        /// from its document and fails once that is disposed.
        /// </summary>
        private readonly List<JsonDocument> _reports = [];

        /// <summary>
        /// Writes the starting values to disk, where the host reads them, so it has to come before
        /// the Play that needs them.
        /// </summary>
        public void Save(string values)
        {
            var save = new KeyValueStore(_dir);
            foreach (var (key, value) in Pairs(values))
                save.SetInt(key, value);
            Assert.True(save.Save());
        }

        /// <summary>
        /// Runs one script to its end on this folder and returns the report's root. A chapter and
        /// level left null start from the default scene; the root stays valid until this ScriptRun
        /// is disposed.
        /// </summary>
        public JsonElement Play(string script, int? chapter = null, int? level = null)
        {
            var options = new HostOptions
            {
                Headless = true,
                Chapter = chapter,
                Level = level,
                ScriptPath = Scripts.PathOf(script),
                DataDirectory = _dir,
                ReportPath = Path.Combine(_dir, "report.json"),
            };
            var errors = new StringWriter();
            int code = HeadlessHost.Run(options, World, GameScenes.DefaultStartScene, errors);
            // The host's error text goes into the message, since the exit code alone would not say
            // what failed.
            Assert.True(code == ExitCodes.Success, script + ": " + errors);
            // Later runs write to the same report path, so the text is read into memory now and
            // earlier reports keep their own content.
            var report = JsonDocument.Parse(File.ReadAllText(options.ReportPath));
            _reports.Add(report);
            var root = report.RootElement;
            // A run may also stop for another reason, or log errors and carry on, so a success
            // code is not enough: the script must have ended it, with no caught exception and no
            // logged error.
            Assert.Equal("script", root.GetProperty("endedBy").GetString());
            Assert.Equal(0, root.GetProperty("caughtExceptions").GetInt32());
            Assert.Equal(0, root.GetProperty("logErrors").GetInt32());
            return root;
        }

        /// <summary>The report's saved values, and the save on disk, hold <paramref name="expected"/> (absent keys read 0).</summary>
        public void AssertPrefs(JsonElement root, string expected)
        {
            var prefs = root.GetProperty("prefs");
            // A fresh store is opened for each check, so the values come from the files as the
            // last run left them and not from memory.
            var disk = new KeyValueStore(_dir);
            foreach (var (key, value) in Pairs(expected))
            {
                // A key missing from the report counts as 0, so an expectation such as
                // "UnlockedPlayerPlayer_Viper=0" holds even when the key was never written.
                int reported = prefs.TryGetProperty(key, out var p) ? p.GetInt32() : 0;
                Assert.True(value == reported, key + " is " + reported + " in the report, not " + value);
                Assert.Equal(value, disk.GetInt(key));
            }
        }

        public void Dispose()
        {
            foreach (var report in _reports)
                report.Dispose();
            Directory.Delete(_dir, recursive: true);
        }

        /// <summary>
        /// Turns "A=1,B=2" into (A, 1) and (B, 2). An entry without "=" or with a value that is not
        /// an integer throws, and does so during the caller's loop because the iterator is lazy.
        /// </summary>
        private static IEnumerable<(string Key, int Value)> Pairs(string values)
        {
            foreach (var pair in values.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split('=');
                yield return (parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // the menu scripts are about rewarded videos: no interstitial or app-open ad comes over their clicks
        private static World World(HostOptions options)
        {
            // The service is set on the finished world and before the host runs it, so the script
            // meets rewarded videos from its first click.
            var world = Scripts.HeadlessWorld(options);
            world.SetService(TestServices.RewardedOnly());
            return world;
        }

    }
}
