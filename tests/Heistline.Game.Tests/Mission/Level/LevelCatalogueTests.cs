/*
 * Plays levels automatically and checks which screen or mini-game they arrive at. Play is the
 * driver, also used by other test classes to bring a level to a chosen state: on each poll it
 * tests the caller's condition, then makes at most one move that suits the current screen. Advance
 * handles the Controls screen by moving the player or killing a guard, and PressShownTaskButton
 * handles the task screen. Describe words the failure message from the level's state.
 */
using Heistline.Engine.UI;
using Heistline.Game.Mission.State;
using Heistline.Game.Mission.Tasks;

namespace Heistline.Game.Tests.Mission.Level;

/// <summary>
/// Each level played from its title card the way a hurried player would: OK as soon as it shows,
/// cut-scenes skipped, straight into each live checkpoint, every task button pressed, and the
/// guards of a fight shot down (they stand their ground until the behaviour graphs arrive).
/// </summary>
[Collection("World")]
public sealed class LevelCatalogueTests
{
    private const string TaskScreen = "Canvas/CustomEvent/TaskPerform/";

    /// <summary>
    /// These 16 cases and the 4 mini-game cases below make up the 20 levels. Level 9 of Robbery
    /// ends on ChapterComplete, while level 9 of EscapeFrom ends on WinImage like the others.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 1, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 2, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 4, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 5, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 6, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 7, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 8, ScreenName.WinImage)]
    [InlineData(Chapter.Robbery, 9, ScreenName.ChapterComplete)]
    [InlineData(Chapter.EscapeFrom, 0, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 3, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 4, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 5, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 6, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 7, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 8, ScreenName.WinImage)]
    [InlineData(Chapter.EscapeFrom, 9, ScreenName.WinImage)]
    public void A_level_plays_from_its_title_card_to_its_end(Chapter chapter, int level, ScreenName end)
    {
        var scene = new GameSceneRig(chapter, level);
        // Arguments are evaluated from left to right, so Describe reads the scene after Play has
        // finished and reports where it got stuck.
        Assert.True(Play(scene, () => scene.Screen == end, 300f), Describe(scene));
        Assert.Equal(0, scene.World.CaughtExceptions);
    }

    // the console, the photo booth and the gym are mini-games still to come: the level gets as far as opening them
    [Theory]
    [InlineData(Chapter.Robbery, 0, "Canvas/CustomEvent/Hacking")]
    [InlineData(Chapter.Robbery, 3, "Canvas/CustomEvent/Hacking")]
    [InlineData(Chapter.EscapeFrom, 1, TaskScreen + "PhotoShootButton")]
    [InlineData(Chapter.EscapeFrom, 2, "Canvas/CustomEvent/GymTraining")]
    public void A_level_with_a_mini_game_reaches_it(Chapter chapter, int level, string shown)
    {
        var scene = new GameSceneRig(chapter, level);
        Assert.True(Play(scene, () => scene.IsShown(shown), 120f), Describe(scene));
    }

    /// <summary>
    /// Returns what StepUntil reports: true once done() holds, false if the given seconds run out
    /// first. The condition is tested before any move, so the scene is left untouched in the state
    /// the caller asked for.
    /// </summary>
    internal static bool Play(GameSceneRig scene, Func<bool> done, float seconds)
    {
        return scene.StepUntil(() =>
        {
            if (done())
                return true;
            var registry = scene.Registry;
            // OK is held back until the typer has finished the objective text. The branches
            // exclude each other, so a poll presses, skips or advances, but does not combine them.
            if (scene.Screen == ScreenName.Objective && scene.IsShown("Canvas/Objective/Card/OkButton")
                && !registry.typerScript!.IsTyping(scene.World.Find("Canvas/Objective/Card/ObjectiveText")!.GetComponent<Text>()!))
                registry.objectiveRef!.OnClickOkButton();
            else if (scene.IsShown("Canvas/CustomEvent/CutScene") && registry.cutScenePlayer!.IsPlaying)
                registry.cutScenePlayer.Skip();
            else if (scene.Screen == ScreenName.Controls)
                Advance(scene);
            else if (scene.Screen == ScreenName.CustomEvent)
                PressShownTaskButton(scene);
            return false;
        }, seconds);
    }

    private static void Advance(GameSceneRig scene)
    {
        var level = scene.Level;
        int phase = level.levelProgressPhase;
        // The phase is -1 before a level's first step, and a phase outside the list gives null
        // here, which leads on to the guards.
        var checkpoint = phase >= 0 && phase < level.levelCheckPoint.Count ? level.levelCheckPoint[phase] : null;
        // Only a live checkpoint with a trigger is walked into. With 3 checkpoints and phase 1
        // that is the second one; if it is inactive or has no trigger, the guards are tried
        // instead.
        if (checkpoint is not null && checkpoint.ActiveSelf && checkpoint.GetComponent<CheckPointTrigger>() is not null)
        {
            scene.Player.Transform.Position = checkpoint.Transform.Position;
            return;
        }
        // One living, active guard is killed per call, so the game steps between deaths and can
        // react to each.
        foreach (var guard in scene.Guards())
        {
            if (!guard.IsDead && guard.GameObject.ActiveInHierarchy)
            {
                guard.Kill();
                return;
            }
        }
    }

    private static void PressShownTaskButton(GameSceneRig scene)
    {
        // The first button found active is pressed and the search stops, so one poll presses no
        // more than one.
        foreach (var name in (string[])["TaskButton", "PickupButton", "PlaceButton"])
        {
            var button = scene.World.Find(TaskScreen + name);
            if (button is not null && button.ActiveInHierarchy)
            {
                button.GetComponent<Button>()!.Press();
                return;
            }
        }
    }

    private static string Describe(GameSceneRig scene) =>
        "stuck on " + scene.Screen + " in phase " + scene.Level.levelProgressPhase + " after " + scene.Registry.currentCutScene;
}
