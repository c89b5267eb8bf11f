using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;
using Heistline.Engine.Persistence;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>The committed scripts that win a level by the player's own input, run as the executable runs them.</summary>
[Collection("World")]
public sealed class WinScriptTests
{
    private const int LastLevel = 9;

    [Theory]
    [InlineData("robbery-04-win.json", "GamePlay", 0, 4, 450, "UnlockedLevelRobbery")]
    [InlineData("prison-03-win.json", "GamePlayPrison", 1, 3, 350, "UnlockedLevelEscapeFrom")]
    [InlineData("robbery-00-win.json", "GamePlay", 0, 0, 150, "UnlockedLevelRobbery")]
    [InlineData("robbery-03-win.json", "GamePlay", 0, 3, 270, "UnlockedLevelRobbery")]
    [InlineData("prison-01-win.json", "GamePlayPrison", 1, 1, 200, "UnlockedLevelEscapeFrom")]
    [InlineData("prison-02-win.json", "GamePlayPrison", 1, 2, 210, "UnlockedLevelEscapeFrom")]
    [InlineData("prison-08-win.json", "GamePlayPrison", 1, 8, 400, "UnlockedLevelEscapeFrom")]
    [InlineData("robbery-02-win.json", "GamePlay", 0, 2, 340, "UnlockedLevelRobbery")]
    [InlineData("robbery-09-win.json", "GamePlay", 0, 9, 800, "UnlockedLevelRobbery")]
    [InlineData("prison-07-win.json", "GamePlayPrison", 1, 7, 470, "UnlockedLevelEscapeFrom")]
    [InlineData("prison-09-win.json", "GamePlayPrison", 1, 9, 850, "UnlockedLevelEscapeFrom")]
    public void A_committed_script_wins_its_level_and_next_opens_the_one_after(string script, string scene, int chapter, int level, int coins, string unlockKey)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-win").FullName;
        try
        {
            // a player who reached the level through the menu: it is the newest level open
            var save = new KeyValueStore(dir);
            save.SetInt("SetCurrentMode", chapter);
            save.SetInt(unlockKey, level);
            Assert.True(save.Save());

            using var report = Scripts.RunHeadless(scene, chapter, level, script, dir);
            var root = report.RootElement;
            Assert.Equal("script", root.GetProperty("endedBy").GetString());
            Assert.Equal(0, root.GetProperty("caughtExceptions").GetInt32());
            Assert.Equal(0, root.GetProperty("logErrors").GetInt32());
            var prefs = root.GetProperty("prefs");
            Assert.Equal(coins, prefs.GetProperty("PlayerCash").GetInt32());
            Assert.Equal(level + 1, prefs.GetProperty(unlockKey).GetInt32());
            // Next after a chapter's last level goes home and leaves the choice where it was
            Assert.Equal(level < LastLevel ? level + 1 : level, prefs.GetProperty("SelectedLevelToPlay").GetInt32());

            // and the save on disk says the same
            var reloaded = new KeyValueStore(dir);
            Assert.Equal(coins, reloaded.GetInt("PlayerCash"));
            Assert.Equal(level + 1, reloaded.GetInt(unlockKey));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }


}
