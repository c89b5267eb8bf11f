/*
 * Checks both orders of the player's death and the last guard's death in Robbery level 4:
 * whichever comes first decides the level, and the later one changes nothing.
 */
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Mission.Level;

[Collection("World")]
public sealed class OutcomeTests
{
    [Fact]
    public void The_players_death_after_the_win_does_not_fail_the_level()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.WaitForObjective();
        foreach (var guard in scene.Guards())
            guard.Kill();
        scene.Step();
        Assert.True(scene.Level.IsWon);

        scene.Player.GetComponent<CharacterHealth>()!.Kill();
        scene.Step();
        Assert.NotEqual(ScreenName.LoseImage, scene.Screen);
        // The win screen follows the last kill by about two seconds, so three are enough even
        // after the player's death.
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinImage, 3f));
    }

    [Fact]
    public void The_players_death_first_stops_the_pending_win()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.WaitForObjective();
        scene.Player.GetComponent<CharacterHealth>()!.Kill();
        scene.Step();
        Assert.Equal(ScreenName.LoseImage, scene.Screen);
        foreach (var guard in scene.Guards())
            guard.Kill();
        // Waits beyond the win's usual delay, so a win that was still pending would have appeared.
        scene.StepSeconds(3f);
        Assert.False(scene.Level.IsWon);
        Assert.NotEqual(ScreenName.WinImage, scene.Screen);
    }
}
