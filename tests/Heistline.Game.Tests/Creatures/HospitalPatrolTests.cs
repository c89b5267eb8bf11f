using Heistline.Content.Levels;
using Heistline.Game.Creatures.Police;
using Heistline.Game.Mission.State;

using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Creatures;

/// <summary>Prison level 8's patrols are police officers: seen once, the level is lost once.</summary>
[Collection("World")]
public sealed class HospitalPatrolTests
{
    [Fact]
    public void Walking_into_an_officers_view_loses_the_level_once_and_keeping_clear_of_it_does_not()
    {
        var rig = new GameSceneRig(Chapter.EscapeFrom, 8);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);
        var officers = new List<PoliceAi>();
        rig.World.FindObjectsOfType(officers);
        Assert.Equal(3, officers.Count);
        Assert.All(rig.Registry.patrollingOfficerAi, o => Assert.NotNull(o.GetComponent<PoliceAi>()));

        // standing in the kitchen, away from every beat, nobody sees him
        rig.StepSeconds(6f);
        Assert.All(officers, o => Assert.Equal(0, o.Catches));
        Assert.Equal(ScreenName.Controls, rig.Screen);

        var officer = officers[0];
        rig.Player.Transform.Position = officer.Transform.Position + officer.Transform.Forward * 4f;
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LoseImage, 2f), "no lose image; screen is " + rig.Screen);
        Assert.True(rig.Level.IsFailed);
        // he keeps seeing the player, but the level is lost once: the failure runs on to its panel
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LosePanel, 10f), "no lose panel; screen is " + rig.Screen);
        Assert.True(officer.Catches > 1);
        rig.StepSeconds(2f);
        Assert.Equal(ScreenName.LosePanel, rig.Screen);
    }

    [Fact]
    public void The_committed_script_that_crosses_an_officers_line_in_front_of_him_loses_the_level()
    {
        var dir = Directory.CreateTempSubdirectory("heistline-caught").FullName;
        try
        {
            using var run = Scripts.RunHeadless("GamePlayPrison", 1, 8, "prison-08-caught.json", dir);
            var report = run.RootElement;
            Assert.Contains("Canvas/LosePanel", report.GetProperty("activePanels").EnumerateArray().Select(p => p.GetString()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

}
