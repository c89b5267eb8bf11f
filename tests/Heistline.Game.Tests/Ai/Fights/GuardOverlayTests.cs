/*
 * Drives the GuardOverlay through one full toggle in robbery level 9, from hidden to shown and
 * back. Each stage compares the component's own state with the canvas text and target line in the
 * scene, so a flag that changes without its visuals, or visuals left behind, fails the test.
 */
using Heistline.Content.Scenes;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>F3 in a fight: the guard overlay shows a guard's layers, target, alert, cover and variables, and draws its lines; F3 again hides it.</summary>
[Collection("World")]
public sealed class GuardOverlayTests
{
    [Fact]
    public void F3_shows_the_nearest_guards_thinking_and_hides_it_again()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 9);
        rig.AcceptObjective();
        rig.StepSeconds(3f);
        var overlay = rig.Level.GameObject.GetComponentInChildren<GuardOverlay>()!;
        // Starting hidden is checked first, since the same key would otherwise close the overlay.
        Assert.False(overlay.IsShown);

        Press(rig);
        rig.StepSeconds(0.5f);

        Assert.True(overlay.IsShown);
        Assert.True(rig.IsShown("GuardOverlayCanvas/Panel/Text"));
        Assert.NotNull(overlay.Watched);
        // The text is taken once, so the label checks below all read the same moment.
        string text = overlay.Shown;
        Assert.Contains("Fight: ", text, StringComparison.Ordinal);
        Assert.Contains("target: Player", text, StringComparison.Ordinal);
        Assert.Contains("alert: ", text, StringComparison.Ordinal);
        Assert.Contains("cover: ", text, StringComparison.Ordinal);
        Assert.Contains("Home = [", text, StringComparison.Ordinal);
        Assert.True(rig.IsShown("GuardOverlayLines/Target"), "no line to the target");

        Press(rig);
        rig.Step(2);
        Assert.False(overlay.IsShown);
        Assert.False(rig.IsShown("GuardOverlayCanvas/Panel/Text"));
        Assert.False(rig.IsShown("GuardOverlayLines/Target"));
    }

    /// <summary>
    /// Setting the key down and up without a Step between would leave no frame in which it is held;
    /// the release is seen at the caller's next step.
    /// </summary>
    private static void Press(GameSceneRig rig)
    {
        rig.World.Input.SetKey(GuardOverlay.ToggleKey, true);
        rig.Step();
        rig.World.Input.SetKey(GuardOverlay.ToggleKey, false);
    }
}
