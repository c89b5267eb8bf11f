/*
 * Checks that a sound's range, and not the wall in between, decides whether a guard hears it.
 * Raising an alert and stepping the world should fire HearEnemySound, which moves the guard's
 * graph from the idle node to a counting node and stores where the sound came from in the
 * trigger's value.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Runtime;
using Heistline.Kit.Alerts;

namespace Heistline.Game.Tests.Ai.Actions.Perception;

/// <summary>A guard behind a wall, facing away, with a graph that turns to a "heard" node on an enemy's sound.</summary>
[Collection("World")]
public sealed class HearingTests
{
    /// <summary>
    /// The player is 8 away, so a range of 12 reaches the guard and 7 falls short.
    /// </summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(7f, false)]
    public void A_sound_carries_through_walls_as_far_as_its_range(float range, bool expected)
    {
        var yard = new GuardYard();
        yard.Wall("Wall", new Vector3(0f, 0f, 4f), new Vector3(10f, 3f, 0.4f));
        var player = yard.Character("Player", new Vector3(0f, 0f, 8f), 180f, side: 0);
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int idle = layer.Action(new Hold());
        var heard = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int turn = layer.Action(heard);
        layer.Start(idle);
        int trigger = layer.OnEvent(idle, AIEvent.HearEnemySound, turn);
        var brain = b.Build();
        brain.NodeTriggers[trigger].AddValue(brain, "Where", Game.Ai.Graph.ValueType.Vector3);
        var guard = yard.Guard("Guard", Vector3.Zero, brain, yaw: 180f);
        yard.Step(2);
        // The guard must not have noticed the player by sight, or the later reaction would not
        // prove hearing.
        Assert.False(guard.State.HasTarget);

        AlertSystem.Of(yard.World).Raise(new Alert(player.Position, range, AlertType.Gunshot, true, player.GameObject, player, false));
        yard.Step();

        Assert.Equal(expected ? 1 : 0, heard.Entered);
        if (expected)
            Assert.True(Vector3.Distance(player.Position, guard.State.GetValue(brain.NodeTriggers[trigger].Values![0]).Vector3) < 1e-4f);
    }
}
