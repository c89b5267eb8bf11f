/*
 * Opens each level of both chapters in a GameSceneRig and checks that control has passed to the
 * player: body and camera on, the cut-scene player object off, nothing bad logged.
 */
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Level;

[Collection("World")]
public sealed class EveryLevelOpensTests
{
    /// <summary>
    /// Yields 2 × 10 = 20 cases, with chapters and levels both numbered from 0.
    /// </summary>
    public static TheoryData<Chapter, int> Levels()
    {
        var data = new TheoryData<Chapter, int>();
        for (int c = 0; c < 2; c++)
        {
            for (int i = 0; i < 10; i++)
                data.Add((Chapter)c, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_opens_on_its_first_objective_with_the_player_back(Chapter chapter, int level)
    {
        var scene = new GameSceneRig(chapter, level);
        scene.WaitForObjective();
        Assert.True(scene.Player.ActiveSelf);
        Assert.True(scene.Registry.playerCamera!.ActiveSelf);
        Assert.False(scene.Registry.cutScenePlayerObject!.ActiveSelf);
        // One more second of play lets trouble that starts just after the opening reach the log
        // before it is read.
        scene.StepSeconds(1f);
        Assert.Equal(0, scene.World.CaughtExceptions);
        Assert.DoesNotContain("ERROR Ex", scene.LogText, StringComparison.Ordinal);
        Assert.DoesNotContain("WARN", scene.LogText, StringComparison.Ordinal);
    }
}
