using System.Numerics;
using Heistline.Content.Scenes;
using Heistline.Game.Creatures.Drones;
using Heistline.Game.Mission.State;

namespace Heistline.Content.Tests.Scenes;

[Collection("World")]
public sealed class ArenaTests
{
    [Fact]
    public void The_creatures_wake_and_come_for_a_player_who_stands_still_and_the_run_ends_on_the_lose_panel()
    {
        var rig = new SceneRig();
        rig.World.Scenes.LoadNow(ArenaScene.SceneName);
        rig.Step();
        var creatures = new List<StateManager>();
        rig.World.FindObjectsOfType(creatures);
        Assert.Equal(4, creatures.Count);
        var player = ReferenceManager.Instance!.player!;
        var start = new Dictionary<StateManager, float>();
        foreach (var c in creatures)
            start[c] = Vector3.Distance(c.Transform.Position, player.Transform.Position);

        rig.StepSeconds(8f);
        Assert.Contains(creatures, c => Vector3.Distance(c.Transform.Position, player.Transform.Position) < start[c] - 3f);

        bool lost = false;
        for (int i = 0; i < 60 * 60 && !lost; i++)
        {
            rig.Step();
            lost = rig.IsShown("Canvas/LosePanel");
        }
        Assert.True(lost, "a player who stood still a minute was never caught");
        Assert.True(AiStateMachineManager.instance!.GameOver);
        Assert.True(rig.Click("RESTART"));
        rig.Step(3);
        Assert.Equal(ArenaScene.SceneName, rig.World.ActiveScene.Name);
        Assert.Equal(0, rig.World.CaughtExceptions);
    }
}
