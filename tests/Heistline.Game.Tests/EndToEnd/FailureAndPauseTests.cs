/*
 * Two tests on bank level 4 check what losing and pausing do to the clock, the sound and the
 * screen. One cuts the mission timer down to its last moments, follows the level through the lose
 * image to the lose panel, then restarts it. The other pauses in play and resumes. Both call
 * AcceptObjective first, since the timer runs and the pause button is used on the controls screen.
 */
using Heistline.Engine.Audio;
using Heistline.Game.Mission.Objectives;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.EndToEnd;

[Collection("World")]
public sealed class FailureAndPauseTests
{
    [Fact]
    public void The_mission_timer_running_out_fails_the_level_and_restart_plays_it_again()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        Assert.Equal(ScreenName.Controls, rig.Screen);
        var timer = rig.World.Find("Canvas/Controls/Timer")!.GetComponent<TimeManager>()!;
        Assert.True(timer.timerIsRunning);
        Assert.Equal("06:00", rig.TextAt("Canvas/Controls/Timer/TimeText"));

        // the last seconds of the six minutes
        timer.timeRemaining = 1.5f;
        rig.StepSeconds(1f);
        // About half a second is left here, yet 00:01 is expected: a started second still shows,
        // so the clock does not read 00:00 before the level fails.
        Assert.Equal("00:01", rig.TextAt("Canvas/Controls/Timer/TimeText"));
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LoseImage, 1f));
        Assert.Contains("Time has run out!", rig.LogText);
        Assert.True(rig.Level.IsFailed);
        rig.Step(6);
        Assert.Equal(0.4f, rig.World.Time.TimeScale, 3);

        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.LosePanel, 5f));
        rig.Step(2);
        Assert.Equal(0.4f, rig.World.Time.TimeScale, 3);
        Assert.True(rig.IsShown("Canvas/LosePanel/Card/SkipButton"));

        // a win arriving after the failure changes nothing
        rig.Level.MissionComplete();
        // A win shows its image only after a delay, so frames must pass before the checks can
        // prove that the late call was ignored.
        rig.StepSeconds(3f);
        Assert.Equal(ScreenName.LosePanel, rig.Screen);
        Assert.Equal(0, PrefHandler.PlayerCash);

        Assert.True(rig.Click("RESTART"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The level is looked up again on each step, so the wait ends only when the title card is
        // up and the level no longer counts as failed.
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/LevelIntro") && !rig.Level.IsFailed, 3f));
        Assert.Equal(4, ReferenceManager.CurrentLevel);
        Assert.Equal(0, PrefHandler.UnlockedLevel);
    }

    [Fact]
    public void Pause_stops_time_and_sound_and_resume_gives_both_back()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4);
        rig.AcceptObjective();
        var timer = rig.World.Find("Canvas/Controls/Timer")!.GetComponent<TimeManager>()!;

        Assert.True(rig.Click("Canvas/Controls/PauseButton"));
        Assert.Equal(ScreenName.PausePanel, rig.Screen);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(0f, AudioListener.GetVolume(rig.World));
        Assert.Equal(0f, rig.Registry.alphaofCameraCrossAir);
        float left = timer.timeRemaining;
        rig.StepSeconds(2f);
        // Exact equality is meant: at time scale 0 not even a fraction may leak away over the two
        // seconds.
        Assert.Equal(left, timer.timeRemaining);

        Assert.True(rig.Click("RESUME"));
        Assert.Equal(ScreenName.Controls, rig.Screen);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(1f, AudioListener.GetVolume(rig.World));
        Assert.Equal(1f, rig.Registry.alphaofCameraCrossAir);
        rig.StepSeconds(1f);
        // The 0.9 leaves a tenth of a second of slack for frame steps that do not add up to
        // exactly one second.
        Assert.True(timer.timeRemaining < left - 0.9f);
    }
}
