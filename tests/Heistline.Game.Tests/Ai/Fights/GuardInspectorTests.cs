/*
 * Presses the toggle key twice in robbery level 9 and checks the GuardInspector from both sides:
 * its own IsShown, Inspected and Shown, and the canvas and line objects in the scene. The order
 * matters, since the key toggles: hidden, shown, hidden again.
 */
using Heistline.Content.Scenes;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>F3 in a fight: the inspector shows a guard's layers, target, alert, cover and variables, and draws its lines; F3 again hides it.</summary>
[Collection("World")]
public sealed class GuardInspectorTests
{
    [Fact]
    public void F3_shows_the_nearest_guards_thinking_and_hides_it_again()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 9);
        rig.AcceptObjective();
        // The fight needs time to start, as the text must later name Player as the target.
        rig.StepSeconds(3f);
        var inspector = rig.Level.GameObject.GetComponentInChildren<GuardInspector>()!;
        Assert.False(inspector.IsShown);

        Press(rig);
        rig.StepSeconds(0.5f);

        Assert.True(inspector.IsShown);
        Assert.True(rig.IsShown("InspectorCanvas/Panel/Text"));
        Assert.NotNull(inspector.Inspected);
        string text = inspector.Shown;
        // Alert and cover are matched by label alone because their values depend on the fight.
        Assert.Contains("Fight: ", text, StringComparison.Ordinal);
        Assert.Contains("target: Player", text, StringComparison.Ordinal);
        Assert.Contains("alert: ", text, StringComparison.Ordinal);
        Assert.Contains("cover: ", text, StringComparison.Ordinal);
        Assert.Contains("Home = [", text, StringComparison.Ordinal);
        Assert.True(rig.IsShown("InspectorLines/Target"), "no line to the target");

        Press(rig);
        rig.Step(2);
        Assert.False(inspector.IsShown);
        Assert.False(rig.IsShown("InspectorCanvas/Panel/Text"));
        Assert.False(rig.IsShown("InspectorLines/Target"));
    }

    /// <summary>
    /// The key is held through one Step so the world sees it down, then released so that a second
    /// call counts as a new press.
    /// </summary>
    private static void Press(GameSceneRig rig)
    {
        rig.World.Input.SetKey(GuardInspector.ToggleKey, true);
        rig.Step();
        rig.World.Input.SetKey(GuardInspector.ToggleKey, false);
    }
}
