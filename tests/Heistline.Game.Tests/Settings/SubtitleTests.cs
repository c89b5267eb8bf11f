/*
 * Plays one level with subtitles on and once more with them off, through an in-memory store given
 * to the scene as a service. The bar is looked for after the objective has been accepted and the
 * controls are showing.
 */
using Heistline.Content;
using Heistline.Game.Mission.State;
using Heistline.Game.Settings;

namespace Heistline.Game.Tests.Settings;

/// <summary>With subtitles on, the objective stays on screen, whole, once the card is gone.</summary>
[Collection("World")]
public sealed class SubtitleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_objective_stays_as_a_subtitle_over_the_controls_only_when_subtitles_are_on(bool on)
    {
        var store = DesktopSettingsStore.InMemory();
        store.Settings.Subtitles = on;
        var rig = new GameSceneRig(Chapter.Robbery, 4, scenes: w =>
        {
            GameScenes.Register(w);
            w.SetService(store);
        });
        string objective = rig.Level.objective;

        rig.AcceptObjective();
        rig.Step(2);

        Assert.Equal(ScreenName.Controls, rig.Screen);
        Assert.Equal(on, rig.IsShown("Canvas/Subtitles/Bar"));
        // An empty objective would let an empty bar pass the comparison below.
        Assert.False(string.IsNullOrEmpty(objective));
        if (on)
            Assert.Equal(objective, rig.TextAt("Canvas/Subtitles/Bar/Line"));
    }
}
