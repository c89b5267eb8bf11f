namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>
/// The fight levels' committed win scripts win against guards that fight back: on the way the
/// guards' shots and blows land on the player, and he still reaches the win panel.
/// </summary>
[Collection("World")]
public sealed class WinningFightTests
{
    [Theory]
    [InlineData("GamePlay", 0, 2, "robbery-02-win.json")]
    [InlineData("GamePlay", 0, 4, "robbery-04-win.json")]
    [InlineData("GamePlay", 0, 9, "robbery-09-win.json")]
    [InlineData("GamePlayPrison", 1, 3, "prison-03-win.json")]
    [InlineData("GamePlayPrison", 1, 7, "prison-07-win.json")]
    [InlineData("GamePlayPrison", 1, 9, "prison-09-win.json")]
    public void A_fight_level_is_won_by_a_player_the_guards_hurt(string scene, int chapter, int level, string script)
    {
        using var run = new FightRun(scene, chapter, level, script);
        run.Play();

        Assert.True(run.Run.Script!.IsDone, run.Run.Script.Failure + "\n" + string.Join("\n", run.Timeline));
        // hit, and still standing when the level was won (a beaten player never sees the win panel)
        Assert.True(run.PlayerHits > 0, "no guard landed a hit:\n" + string.Join("\n", run.Timeline));
        Assert.True(run.LowestPlayerHealth > 0f, "the player was beaten:\n" + string.Join("\n", run.Timeline));
    }
}
