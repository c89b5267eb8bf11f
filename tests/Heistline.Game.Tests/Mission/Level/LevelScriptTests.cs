/*
 * Pins down how LevelScript steps through its phases, counts kills and decides its outcome. The
 * first two tests build a bare World with a single LevelScript, so they see its bookkeeping alone;
 * the others use a GameSceneRig because they also follow texts, screens and delays. The outcome is
 * settled once: a win refuses a later failure, and a failure recorded first blocks the win.
 */
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Mission.Level;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Level;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because the
/// game keeps state in statics that GameStatics.Reset ties to a single world.
/// </summary>
[Collection("World")]
public sealed class LevelScriptTests
{
    private const string KillText = "Canvas/TaskPanel/KillText";

    [Fact]
    public void Phases_walk_the_checkpoint_chain_and_never_run_past_its_end()
    {
        var world = new World(new WorldOptions { Log = GameLog.WithoutFile(new StringWriter()) });
        GameStatics.Reset(world);
        var level = world.CreateObject("Level").AddComponent<LevelScript>();
        for (int i = 0; i < 3; i++)
        {
            // The checkpoints start switched off, so the flags read later show only what the phase
            // handlers did.
            var checkpoint = world.CreateObject("CheckPoint_" + i, level.Transform);
            checkpoint.SetActive(false);
            level.levelCheckPoint.Add(checkpoint);
        }

        level.LevelProgressHandler();
        Assert.Equal(0, level.levelProgressPhase);
        Assert.Equal([true, false, false], Active(level));

        // This variant raises the phase from 0 to 1 but leaves the checkpoints as they were, so
        // checkpoint 0 stays lit.
        level.LevelProgressHandlerWithOutCheckPoints();
        Assert.Equal(1, level.levelProgressPhase);
        Assert.Equal([true, false, false], Active(level));

        // the next step switches off the new phase's checkpoint (not the live one) and lights the one after
        level.LevelProgressHandler();
        Assert.Equal(2, level.levelProgressPhase);
        Assert.Equal([true, false, true], Active(level));

        // Phase 2 is the last index of three checkpoints, so a further step changes neither the
        // phase nor the flags.
        level.LevelProgressHandler();
        Assert.Equal(2, level.levelProgressPhase);
        Assert.Equal([true, false, true], Active(level));
    }

    /// <summary>
    /// The answer is true when exactly one target is left: 2 of 3 killed gives true, while 3 of 3
    /// and 0 of 3 give false. With a goal of 1, no kills yet is already true.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 0, false)]
    [InlineData(1, 0, true)]
    public void The_game_ends_with_the_next_target_only_when_one_is_left(int toKill, int killed, bool expected)
    {
        var world = new World(new WorldOptions { Log = GameLog.WithoutFile(new StringWriter()) });
        GameStatics.Reset(world);
        var level = world.CreateObject("Level").AddComponent<LevelScript>();
        level._enemiesToKill = toKill;
        level._enemiesKilled = killed;
        Assert.Equal(expected, level.isGameEnd());
    }

    [Fact]
    public void Guard_deaths_count_on_the_kill_text_and_the_goal_wins_the_level_once()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.WaitForObjective();
        Assert.Equal("0 /4", scene.TextAt(KillText));
        var guards = scene.Guards();
        Assert.Equal(4, guards.Count);

        // The fourth death meets the goal of 4, so the text turns to MissionComplete instead of
        // showing "4 /4".
        string[] expected = ["1 /4", "2 /4", "3 /4", "MissionComplete"];
        for (int i = 0; i < guards.Count; i++)
        {
            guards[i].Kill();
            scene.Step();
            Assert.Equal(expected[i], scene.TextAt(KillText));
        }
        Assert.True(scene.Level.IsOutcomeDecided);

        // a late death (a second notification, another enemy) neither recounts nor wins again
        guards[0].Kill();
        scene.Level.CheckForLevelComplete();
        Assert.Equal(4, scene.Level._enemiesKilled);

        // The two waits bracket the win's delay: no win screen after 1.9 seconds, but there after
        // 2.1, so the delay is about two seconds from the last kill.
        scene.StepSeconds(1.9f);
        Assert.NotEqual(ScreenName.WinImage, scene.Screen);
        scene.StepSeconds(0.2f);
        Assert.Equal(ScreenName.WinImage, scene.Screen);
        Assert.True(scene.StepUntil(() => scene.Screen == ScreenName.WinPanel, 6f));
        scene.StepSeconds(6f);
        Assert.Equal(ScreenName.WinPanel, scene.Screen);
        // RecordFailure returns false once the outcome is decided; in the next test it returns
        // true because nothing has been decided yet.
        Assert.False(scene.Level.RecordFailure());
    }

    [Fact]
    public void A_failure_recorded_first_keeps_the_win_from_happening()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 4);
        scene.WaitForObjective();
        Assert.True(scene.Level.RecordFailure());
        scene.Level.MissionComplete();
        // Three seconds is longer than the win's delay of about two, so a win that had been
        // scheduled would have shown by now.
        scene.StepSeconds(3f);
        Assert.NotEqual(ScreenName.WinImage, scene.Screen);
        Assert.False(scene.Level.IsWon);
    }

    [Fact]
    public void The_bank_robbery_goal_of_level_two_types_its_objective_and_advances_once()
    {
        var scene = new GameSceneRig(Chapter.Robbery, 2);
        scene.WaitForObjective();
        var level = scene.Level;
        level.LevelProgressHandler();
        Assert.Equal(1, level.levelProgressPhase);
        // With the goal set to 2, the first call only counts and the second advances the level
        // from phase 1 to 2.
        level._enemiesToKill = 2;
        level.CheckForLevelComplete();
        level.CheckForLevelComplete();
        Assert.Equal(2, level.levelProgressPhase);
        Assert.Equal(ScreenName.Objective, scene.Screen);
        Assert.True(scene.StepUntil(() => scene.TextAt("Canvas/Objective/Card/ObjectiveText") == "Now take the van", 10f));

        // A third call still raises the count to 3, but the phase stays at 2, so the goal advances
        // the level only once.
        level.CheckForLevelComplete();
        Assert.Equal(2, level.levelProgressPhase);
        Assert.Equal(3, level._enemiesKilled);
    }

    /// <summary>
    /// Reads each checkpoint's own flag in chain order, so the result can be compared with a
    /// literal array.
    /// </summary>
    private static bool[] Active(LevelScript level)
    {
        var states = new bool[level.levelCheckPoint.Count];
        for (int i = 0; i < states.Length; i++)
            states[i] = level.levelCheckPoint[i].ActiveSelf;
        return states;
    }
}
