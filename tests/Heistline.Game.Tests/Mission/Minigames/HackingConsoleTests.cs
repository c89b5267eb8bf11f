/*
 * Plays the bank chapter's hacking console from the checkpoint's task button to the end of its
 * level step. OpenConsole brings a scene to the open console; the tests then wait for the action
 * button, press it by label or by key, and measure what appears and when. Level 0 goes through
 * results, print and a cut-scene to the next objective, while level 3 wins after one press.
 * Removing the pictures checks that the button still arrives when there is nothing to reveal.
 */
using Heistline.Game.Mission.Minigames;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Minigames;

[Collection("World")]
public sealed class HackingConsoleTests
{
    private const string Console = "Canvas/CustomEvent/Hacking/Console/";
    private const string Action = Console + "ActionButton";

    [Fact]
    public void Bank_level_zero_types_then_reveals_the_results_one_a_second_then_prints_once()
    {
        var scene = OpenConsole(0);
        // the button waits for the terminal text
        Assert.False(scene.IsShown(Action));
        Assert.True(scene.StepUntil(() => scene.IsShown(Action), 15f), "SHOW RESULTS never showed");
        Assert.Equal(HackingScreenEventListner.ShowResultsLabel, scene.TextAt(Action + "/Label"));
        Assert.EndsWith("done", scene.TextAt(Console + "Output"), StringComparison.Ordinal);

        Assert.True(scene.Click("SHOW RESULTS"));
        float pressedAt = scene.World.Time.Time;
        // Slots 0 to 2 take the times of the three pictures and slot 3 that of the button's
        // return. The -1 means not seen yet, so just the first sighting is stored, and a slot
        // never filled falls outside its range below.
        var shownAt = new float[4];
        Array.Fill(shownAt, -1f);
        // 300 frames make five seconds at sixty a second, well past the last expected event at 3
        // seconds.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (shownAt[i] < 0f && scene.IsShown(Console + "Results/Result" + i))
                    shownAt[i] = scene.World.Time.Time - pressedAt;
            }
            // A button that had stayed up after the press would be recorded near 0 instead of 3
            // and fail the range check.
            if (shownAt[3] < 0f && scene.IsShown(Action))
                shownAt[3] = scene.World.Time.Time - pressedAt;
            scene.Step();
        }
        // pictures at 0, 1 and 2 seconds, "Print" at 3 (the press lands a frame before it is measured)
        for (int i = 0; i < 4; i++)
            Assert.InRange(shownAt[i], i - 0.05f, i + 0.05f);
        Assert.Equal(HackingScreenEventListner.PrintLabel, scene.TextAt(Action + "/Label"));
        var console = scene.World.Find("Canvas/CustomEvent/Hacking")!.GetComponent<HackingScreenEventListner>()!;
        // The list must hold exactly one operation now; one left over from the first press, or a
        // duplicate, would fail here.
        Assert.Equal([HackingOperation.FinishHacking], console.actionToPerform);

        Assert.True(scene.Click("Print"));
        Assert.Equal(CutSceneEnum.PrintOut, scene.Registry.currentCutScene);
        Assert.Equal(ScreenName.CustomEvent, scene.Screen);
        Assert.True(scene.IsShown("Canvas/CustomEvent/CutScene"));
        // the print-out carries the level on to the prints, once
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.Objective, 20f));
        // Phase 1 means one advance from 0; a cut-scene end handled twice would give 2.
        Assert.Equal(1, scene.Level.levelProgressPhase);
        Assert.False(scene.IsShown(Action));
    }

    [Fact]
    public void Bank_level_three_disables_the_cameras_and_completes_once_without_reopening_the_objective()
    {
        var scene = OpenConsole(3);
        Assert.True(scene.StepUntil(() => scene.IsShown(Action), 15f), "DISABLE CCTV never showed");
        Assert.Equal(HackingScreenEventListner.DisableCctvLabel, scene.TextAt(Action + "/Label"));
        for (int i = 0; i < 4; i++)
            Assert.True(scene.IsShown(Console + "Feeds/Feed" + i));
        Assert.Equal("CCTV CONTROL", scene.TextAt(Console + "Title"));

        Assert.True(scene.Click("DISABLE CCTV"));
        Assert.False(scene.IsShown(Action));
        Assert.True(scene.IsShown("Canvas/CustomEvent/CutScene"));
        // Not won after 1.8 seconds but won within the next 0.5 puts the completion at about two
        // seconds after the press.
        scene.StepSeconds(1.8f);
        Assert.False(scene.Level.IsWon);
        Assert.True(scene.StepUntil(() => scene.Level.IsWon, 0.5f));

        // The screen is checked on each frame because an objective that opened briefly and closed
        // again would not show in the final state.
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            Assert.NotEqual(ScreenName.Objective, scene.Screen);
            scene.Step();
        }
        Assert.Equal(ScreenName.WinPanel, scene.Screen);
        // This level is won without advancing the phase, unlike level 0, which moves on to 1.
        Assert.Equal(0, scene.Level.levelProgressPhase);
        Assert.Single(Lines(scene.LogText, "LevelComplete_3"));
    }

    [Fact]
    public void The_action_key_opens_the_console_and_works_its_button()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 0);
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.Equal("[E]", scene.TextAt("Canvas/CustomEvent/TaskPerform/TaskButton/Key"));
        scene.World.Input.SetKey("E", true);
        scene.Step(2);
        // The key is released and a frame stepped before the next press, so that the console's
        // button gets a new press and not the tail of this one.
        scene.World.Input.SetKey("E", false);
        scene.Step();
        Assert.True(scene.IsShown("Canvas/CustomEvent/Hacking"));
        Assert.True(scene.StepUntil(() => scene.IsShown(Action), 15f));
        scene.World.Input.SetKey("E", true);
        scene.Step();
        scene.World.Input.SetKey("E", false);
        scene.Step();
        Assert.False(scene.IsShown(Action));
        Assert.True(scene.IsShown(Console + "Results/Result0"));
    }

    [Fact]
    public void A_console_without_pictures_still_offers_its_next_stage()
    {
        // level 0: the reveal ends at once, and the Print button it shows stays
        var bank0 = OpenConsole(0, withoutPictures: true);
        Assert.True(bank0.StepUntil(() => bank0.IsShown(Action), 15f));
        Assert.True(bank0.Click("SHOW RESULTS"));
        // One frame is enough here, where three pictures would have held the button back for three
        // seconds.
        bank0.Step();
        Assert.True(bank0.IsShown(Action));
        Assert.Equal(HackingScreenEventListner.PrintLabel, bank0.TextAt(Action + "/Label"));

        // level 3: the button shows on the reveal's first step, labelled DISABLE CCTV
        var bank3 = OpenConsole(3, withoutPictures: true);
        // No step is needed after opening: the button is already up when OpenConsole returns.
        Assert.True(bank3.IsShown(Action));
        Assert.Equal(HackingScreenEventListner.DisableCctvLabel, bank3.TextAt(Action + "/Label"));
    }

    /// <summary>
    /// Returns a scene with the console just opened by the task button. The asserts on the way stop
    /// a test early if the checkpoint or the click did not work.
    /// </summary>
    private static GameSceneRig OpenConsole(int level, bool withoutPictures = false)
    {
        var scene = new GameSceneRig(Chapter.Robbery, level);
        if (withoutPictures)
        {
            // The console is fetched from the screen table by its EventScreens index, and its
            // pictures are cleared before the objective is accepted, so that the first reveal
            // already finds none.
            var console = scene.Registry.customEvent!.allScreens[(int)EventScreens.Hacking]!.GetComponent<HackingScreenEventListner>()!;
            console.currentLevelHackingTask[level].thingsToOn.Clear();
        }
        scene.AcceptObjective();
        scene.EnterCheckPoint();
        Assert.True(scene.IsShown("Canvas/CustomEvent/TaskPerform/TaskButton"));
        Assert.True(scene.Click("ACTION"));
        Assert.True(scene.IsShown("Canvas/CustomEvent/Hacking"));
        return scene;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice is returned once.
    /// </summary>
    private static string[] Lines(string log, string text) =>
        log.Split('\n').Where(line => line.Contains(text, StringComparison.Ordinal)).ToArray();
}
