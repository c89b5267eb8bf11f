using System.Numerics;
using Heistline.Game.Mission.State;
using Heistline.Kit.Actors;
using Heistline.Kit.Characters;

namespace Heistline.Game.Tests.EndToEnd;

/// <summary>Bank level 4 from the title card to the coins, as a player would play it.</summary>
[Collection("World")]
public sealed class BankHallRoadTests
{
    private const string LevelPath = "Levels/Level_Robbery_04";
    private const string ObjectiveText = "Canvas/Objective/Card/ObjectiveText";
    private const string KillText = "Canvas/TaskPanel/KillText";

    [Fact]
    public void The_bank_hall_is_fought_through_to_the_coins_and_next_opens_level_five()
    {
        var rig = new GameSceneRig(Chapter.Robbery, 4, fromSplash: true);
        var input = rig.Registry.thirdPersonInput!;
        // the menu let the player choose level 4: it is the newest one open
        PrefHandler.UnlockedLevel = 4;

        // the title card, then the van's cut-scene with the player held crouched
        Assert.True(rig.IsShown("Canvas/LevelIntro"));
        Assert.Equal("LEVEL 5\nBANK HALL", rig.TextAt("Canvas/LevelIntro/Band/IntroText"));
        Assert.True(rig.StepUntil(() => rig.IsShown("Canvas/CustomEvent/CutScene"), 5f));
        Assert.Equal(CutSceneEnum.VanInBankEntry, rig.Registry.currentCutScene);
        Assert.True(input.isCrouch);
        Assert.True(rig.IsShown("Canvas/TaskPanel"));
        Assert.Equal("5", rig.TextAt("Canvas/TaskPanel/LevelText"));

        // the objective is typed out, OK hidden until it is whole
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.Objective, 40f), "the cut-scene never handed back");
        rig.Step(3);
        string objective = rig.Level.objective;
        string typed = rig.TextAt(ObjectiveText);
        Assert.True(typed.Length > 0 && typed.Length < objective.Length && objective.StartsWith(typed, StringComparison.Ordinal), typed);
        Assert.False(rig.IsShown("Canvas/Objective/Card/OkButton"));
        Assert.Equal(objective, rig.AcceptObjective());

        // OK: shooting and walking layouts with the rifle in hand, phase 0
        Assert.Equal(ScreenName.Controls, rig.Screen);
        Assert.Equal(ControlState.Both, rig.Registry.controlReference!.currentState);
        Assert.True(rig.IsShown("Canvas/Controls/SimpleShooting/FireButton"));
        Assert.True(rig.IsShown("Canvas/Controls/SimpleState/CrouchButton"));
        Assert.Equal((int)GunsName.Riffle, input.SelectedSlot);
        Assert.Equal(0, rig.Level.levelProgressPhase);
        Assert.Equal("0 /4", rig.TextAt(KillText));

        // each guard shot counts on the kill text; the last one completes the mission
        var guards = Guards(rig);
        Assert.Equal(4, guards.Count);
        for (int i = 0; i < guards.Count; i++)
        {
            ShootDown(rig, guards[i]);
            rig.Step();
            Assert.Equal(i < guards.Count - 1 ? (i + 1) + " /4" : "MissionComplete", rig.TextAt(KillText));
        }

        // the win image two seconds later, then the panel counting the coins up
        rig.StepSeconds(1.9f);
        Assert.NotEqual(ScreenName.WinImage, rig.Screen);
        rig.StepSeconds(0.2f);
        Assert.Equal(ScreenName.WinImage, rig.Screen);
        Assert.True(rig.StepUntil(() => rig.Screen == ScreenName.WinPanel, 5f));
        var panel = rig.Registry.winPanelRef!;
        var reward = panel.rewardToGive[4];
        int total = reward.missionReward + reward.timeReward + reward.killReward;
        var totals = new List<string>();
        Assert.True(rig.StepUntil(() =>
        {
            string shown = panel.totalReward!.Value;
            if (totals.Count == 0 || totals[^1] != shown)
                totals.Add(shown);
            return shown == total.ToString();
        }, 15f));
        Assert.Equal("10", totals[1]);
        Assert.Equal("20", totals[2]);
        Assert.Equal(total, PrefHandler.PlayerCash);
        Assert.Equal(total, rig.World.Prefs.GetInt("PlayerCash"));

        // Next unlocks level 5 and loads it
        Assert.True(rig.Click("NEXT"));
        Assert.Equal(5, PrefHandler.UnlockedLevel);
        Assert.Equal(5, PrefHandler.SelectedLevelToPlay);
        Assert.True(rig.StepUntil(() => ReferenceManager.CurrentLevel == 5 && rig.IsShown("Levels/Level_Robbery_05"), 5f));
        Assert.Equal(0, rig.World.CaughtExceptions);
    }

    internal static List<CharacterActor> Guards(GameSceneRig rig)
    {
        var list = new List<CharacterActor>();
        var registry = CharacterRegistry.Of(rig.World);
        for (int i = 0; i < registry.Count; i++)
        {
            if (registry.GetAt(i) is CharacterActor actor && actor.GameObject.Tag == "aiEnemies")
                list.Add(actor);
        }
        return list;
    }

    /// <summary>
    /// Steps the player up beside the guard and fires the rifle at it until it falls; the guards fight back, so the player
    /// keeps beside him and aims where he is: on the hall's centre side of him, or behind him when he holds a cover, the side
    /// it leaves open.
    /// </summary>
    internal static void ShootDown(GameSceneRig rig, CharacterActor guard)
    {
        var player = rig.Registry.player!.GetComponent<CharacterActor>()!;
        Assert.True(rig.StepUntil(() =>
        {
            if (!guard.IsAlive)
                return true;
            var beside = guard.Cover is { } cover
                ? Vector3.Normalize(new Vector3(-cover.Forward.X, 0f, -cover.Forward.Z)) * 4f
                : new Vector3(-MathF.Sign(guard.Position.X - CentreX(rig)) * 4f, 0f, 0f);
            player.Transform.Position = guard.Position + beside;
            var chest = guard.Position + guard.RelativeTopPosition * 0.75f;
            player.AimAt(chest);
            player.FireAt(chest, avoidFriends: false);
            return false;
        }, 20f), "the guard at " + guard.Position + " did not fall");
    }

    private static float CentreX(GameSceneRig rig) => rig.World.Find(LevelPath + "/PlayerPosition")!.Transform.Position.X;
}
