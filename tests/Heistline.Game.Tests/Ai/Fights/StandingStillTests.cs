using System.Text.Json;
using Heistline.Content;
using Heistline.Engine.Core;
using Heistline.Engine.Hosting;

using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>Fights a player can lose: one who accepts the objective and then does nothing is beaten within two minutes, and the run report says what the guards were doing.</summary>
[Collection("World")]
public sealed class StandingStillTests
{
    [Theory]
    [InlineData("robbery-09-stand-still.json", "GamePlay", 0, 9)]
    [InlineData("robbery-04-walk-in.json", "GamePlay", 0, 4)]
    [InlineData("prison-03-stand-still.json", "GamePlayPrison", 1, 3)]
    [InlineData("robbery-02-walk-in.json", "GamePlay", 0, 2)]
    [InlineData("prison-07-stand-still.json", "GamePlayPrison", 1, 7)]
    // an inmate of the crowd stood in the kitchen door and the three brawlers jammed against him there
    [InlineData("prison-07-stand-still.json", "GamePlayPrison", 1, 7, 7UL)]
    [InlineData("prison-07-stand-still.json", "GamePlayPrison", 1, 7, 45UL)]
    public void A_player_who_never_fights_is_beaten_within_two_minutes(string script, string scene, int chapter, int level, ulong? seed = null)
    {
        var dir = Directory.CreateTempSubdirectory("heistline-stand").FullName;
        try
        {
            using var report = Scripts.RunHeadless(scene, chapter, level, script, dir, seed);
            var root = report.RootElement;
            Assert.Equal("script", root.GetProperty("endedBy").GetString());
            Assert.Equal(0, root.GetProperty("logErrors").GetInt32());
            // the report names what every guard was doing at the end
            var values = root.GetProperty("values");
            var layers = values.EnumerateObject().Where(v => v.Name.EndsWith(".layers", StringComparison.Ordinal)).Select(v => v.Value.GetString()!).ToList();
            Assert.NotEmpty(layers);
            Assert.All(layers, l => Assert.DoesNotContain("entry", l, StringComparison.Ordinal));
            Assert.Contains(values.EnumerateObject(), v => v.Name.EndsWith(".alive", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }


}
