/*
 * Plays six levels by their win scripts through FightRun and writes what happened to the test
 * output, asserting nothing about the fight. Play runs the script to its end and fills Timeline
 * and Changes on the way; the guard, cover, player and kill lines are read afterwards, so they
 * show only the final state.
 */
using Xunit.Abstractions;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>HEISTLINE_WATCH=1 prints what every guard did, second by second, while a win script plays: for tuning fights.</summary>
[Collection("World")]
public sealed class FightWatchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("GamePlay", 0, 4, "robbery-04-win.json")]
    [InlineData("GamePlayPrison", 1, 3, "prison-03-win.json")]
    [InlineData("GamePlay", 0, 2, "robbery-02-win.json")]
    [InlineData("GamePlay", 0, 9, "robbery-09-win.json")]
    [InlineData("GamePlayPrison", 1, 7, "prison-07-win.json")]
    [InlineData("GamePlayPrison", 1, 9, "prison-09-win.json")]
    public void Watch(string scene, int chapter, int level, string script)
    {
        // Without the variable the case returns before a FightRun exists, so it passes at once and
        // no level is loaded.
        if (Environment.GetEnvironmentVariable("HEISTLINE_WATCH") != "1")
            return;
        using var run = new FightRun(scene, chapter, level, script);
        run.Play();
        foreach (var c in run.Controllers())
        {
            var lines = new List<string>();
            Heistline.Game.Ai.Runtime.GuardReadout.Describe(c, lines);
            output.WriteLine(string.Join("\n", lines));
        }
        // Play adds a line each 60 frames, so a run of 600 frames prints ten, while Changes has
        // one for each node a guard entered.
        foreach (var line in run.Timeline)
            output.WriteLine(line);
        foreach (var line in run.Changes)
            output.WriteLine(line);
        // A failed script is reported here as text and does not fail the test.
        output.WriteLine(run.Run.Script?.Failure ?? "script done");
        var covers = new List<Heistline.Kit.Covers.Cover>();
        run.World.FindObjectsOfType(covers);
        output.WriteLine("covers: " + covers.Count);
        // Null-conditional reads let a missing player, actor or gun print as blanks instead of
        // losing the rest of the report.
        var player = Heistline.Game.Mission.State.ReferenceManager.Instance?.player;
        var actor = player?.GetComponent<Heistline.Kit.Characters.CharacterActor>();
        output.WriteLine("player at " + player?.Transform.Position + " yaw " + player?.Transform.EulerAngles + " health " + player?.GetComponent<Heistline.Kit.Health.CharacterHealth>()?.Health
            + " loaded " + actor?.Gun?.LoadedBullets + " spare " + actor?.Gun?.SpareBullets);
        foreach (var c in run.Controllers())
            output.WriteLine("guard at " + c.Transform.Position);
        var script0 = Heistline.Game.Mission.State.ReferenceManager.CurrentActiveLevelScript;
        output.WriteLine("killed " + script0?._enemiesKilled + " of " + script0?._enemiesToKill + " screen " + Heistline.Game.Mission.State.ReferenceManager.Instance?.gamePlayCanvasManager?.currentActiveScreen);
    }
}
