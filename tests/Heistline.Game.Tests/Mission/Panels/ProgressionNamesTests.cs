/*
 * Plays one level to a win or a loss and compares the level number in the analytics events
 * recorded on the way. Killing the guards or the player forces the outcome, and the scene is
 * stepped until the matching panel is up before the events are read.
 */
using Heistline.Content;
using Heistline.Game.Ads;
using Heistline.Game.Mission.State;
using Heistline.Kit.Health;

namespace Heistline.Game.Tests.Mission.Panels;

/// <summary>Start, Complete and Fail of one level played name the same saved unlocked level, whatever level is played.</summary>
[Collection("World")]
public sealed class ProgressionNamesTests
{
    /// <summary>
    /// The expected strings differ in form as well: the Complete event has an underscore after
    /// Mode, the Fail event has none.
    /// </summary>
    [Theory]
    [InlineData(true, "Complete Mode_EscapeFrom Level5 LevelProgress")]
    [InlineData(false, "Fail ModeEscapeFrom Level5 LevelProgress")]
    public void One_level_reports_the_unlocked_level_from_start_to_end(bool win, string end)
    {
        // Playing level 3 with 5 unlocked keeps the two numbers apart. The mode is set before the
        // unlocked level because it selects the key that level is saved under.
        var scene = new GameSceneRig(Chapter.EscapeFrom, 3, scenes: w =>
        {
            GameScenes.Register(w);
            PrefHandler.SetCurrentMode = (int)Chapter.EscapeFrom;
            PrefHandler.UnlockedLevel = 5;
        });
        scene.AcceptObjective();
        if (win)
        {
            foreach (var guard in scene.Guards())
                guard.Kill();
        }
        else
        {
            scene.Player.GetComponent<CharacterHealth>()!.Kill();
        }
        var panel = win ? ScreenName.WinPanel : ScreenName.LosePanel;
        Assert.True(scene.StepUntil(() => scene.Screen == panel, 20f));
        scene.Step(2);

        var events = AnalyticsRecorder.For(scene.World).Events;
        Assert.Contains("Start Mode_EscapeFrom Level5 LevelProgress", events);
        Assert.Contains(end, events);
        // The trailing space keeps the match to the progress events, as LevelStart_3 does not
        // contain it.
        Assert.DoesNotContain(events, e => e.Contains("Level3 ", StringComparison.Ordinal));
    }
}
