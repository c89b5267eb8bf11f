/*
 * Steps a guard's whole brain twice in a test yard to check how it recovers when its current
 * target disappears. The first step must settle on the nearer of two characters; that one is
 * destroyed, and the second step must settle on the other.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Control;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Actions.Perception;

namespace Heistline.Game.Tests.Ai.Actions.Control;

/// <summary>The close enemies a guard notes every half second or so may be gone by the time it acts on them.</summary>
[Collection("World")]
public sealed class VeryCloseTests
{
    [Fact]
    public void A_close_enemy_destroyed_since_the_last_look_round_is_passed_over_for_the_next_nearest()
    {
        var yard = new GuardYard();
        var nearer = yard.Character("Nearer", new Vector3(0f, 0f, 2f), 180f, side: 0);
        var other = yard.Character("Other", new Vector3(1f, 0f, 4f), 180f, side: 0);
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        layer.Start(layer.Action(new Hold()));
        var brain = b.Build();
        brain.SetVisibleTargetIfNone = false;
        brain.TellFriendsAboutTarget = false;
        var guard = yard.Guard("Guard", Vector3.Zero, brain);
        yard.Step();
        Assert.Same(nearer.GameObject, guard.State.Target);

        // Destroyed between two steps, so the second one starts with the guard's target already
        // gone.
        yard.World.DestroyImmediate(nearer.GameObject);
        yard.Step();

        Assert.Same(other.GameObject, guard.State.Target);
        // Compared separately because an exception the world catches would not fail the test by
        // itself.
        Assert.Equal(0, yard.World.CaughtExceptions);
    }
}
