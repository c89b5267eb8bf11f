/*
 * Checks the level clock in two ways: the text it formats, on a bare world with one timer, and its
 * effect on a level that is already won, in a full scene.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Engine.UI;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.State;
using Heistline.Game.Tests.EndToEnd;

namespace Heistline.Game.Tests.Mission.Objectives;

[Collection("World")]
public sealed class TimeManagerTests
{
    /// <summary>
    /// Adding one second and dropping the fraction gives each text: 359.99 becomes 360.99, shown as
    /// 06:00; 59.5 becomes 60.5, or 01:00; -0.5 becomes 0.5, or 00:00.
    /// </summary>
    [Theory]
    [InlineData(359.99f, "06:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.2f, "00:01")]
    [InlineData(-0.5f, "00:00")]
    public void The_clock_shows_minutes_and_seconds_one_second_ahead(float seconds, string shown)
    {
        var world = new World(new WorldOptions { Log = GameLog.WithoutFile(new StringWriter()) });
        GameStatics.Reset(world);
        var go = world.CreateObject("Timer");
        var timer = go.AddComponent<TimeManager>();
        timer.timeText = go.AddComponent<Text>();

        timer.DisplayTime(seconds);

        Assert.Equal(shown, timer.timeText.Value);
    }

    [Fact]
    public void A_won_level_is_not_failed_by_the_clock()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.Step();
        rig.Registry.gamePlayCanvasManager!.ChangeState(ScreenName.Controls);
        var timer = rig.World.Find("Canvas/Controls/Timer")!.GetComponent<TimeManager>()!;
        // Half a second left against a full second of steps makes the clock run out after the win.
        timer.timeRemaining = 0.5f;
        rig.Level.MissionComplete();

        rig.StepSeconds(1f);

        Assert.NotEqual(ScreenName.LoseImage, rig.Screen);
        Assert.False(rig.Level.IsFailed);
        Assert.False(timer.timerIsRunning);
        // The win image needs longer than the first second, so it is checked about 2.2 seconds
        // after completion.
        rig.StepSeconds(1.2f);
        Assert.Equal(ScreenName.WinImage, rig.Screen);
    }
}
