/*
 * Checks that the seconds passed to State.Update, not the world's own frame time, drive the clock
 * of a timed action. The theory builds a guard and a one-action brain, steps the world once, then
 * calls Update by hand and compares the action's recorded time. The fact covers a state with no
 * character, where the frame time reads zero until the first Update.
 */
using System.Numerics;
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Orders;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Actions.Orders;
using Heistline.Kit.Characters;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Runtime;

/// <summary>Timed nodes count the frame their state thinks on, whatever the world's own frame was.</summary>
[Collection("World")]
public sealed class StateFrameTimeTests
{
    private const float Given = 0.25f;

    [Theory]
    // a pause at a waypoint (orders) and the rest between bursts (combat)
    [InlineData("FollowWaypoints")]
    [InlineData("BurstFire")]
    public void A_state_updated_with_a_given_frame_time_advances_a_timed_node_by_exactly_that(string node)
    {
        var yard = new ActionYard();
        var guard = yard.Character("Guard", Vector3.Zero, weapon: WeaponSlot.Riffle);
        BaseAction action;
        if (node == "FollowWaypoints")
        {
            guard.GameObject.AddComponent<WaypointPath>().Waypoints.Add(new Waypoint(Vector3.Zero, false, 1000f));
            action = new FollowWaypoints();
        }
        else
        {
            Assert.NotNull(guard.CurrentWeapon.Gun);
            action = new BurstFire { Target = new Value(new Vector3(0f, 1.2f, 20f), ValueType.Vector3), Wait = new Value(1000f) };
        }
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int id = layer.Action(action);
        layer.Start(id);
        var state = new State(yard.World);
        state.Setup(b.Build(), guard);
        yard.Step();
        // If the world's frame happened to be 0.25 too, the final comparison could not tell which
        // clock the node had used.
        Assert.NotEqual(Given, yard.World.Time.DeltaTime);

        state.Update(Given);
        // The baseline is read after the first update, so whatever entering the node does to its
        // time is left out. Four more updates must add 4 * 0.25 = 1 second, far below the wait of
        // 1000.
        float first = state.Layers![0].GetActionState(id).Values.Time;
        for (int i = 0; i < 4; i++)
            state.Update(Given);

        Assert.Equal(id, state.GetCurrentNode(0));
        Assert.Equal(Given, state.DeltaTime);
        Assert.Equal(4 * Given, state.Layers[0].GetActionState(id).Values.Time - first);
    }

    [Fact]
    public void A_state_that_has_not_thought_yet_has_no_frame_time()
    {
        var state = new State();
        Assert.Equal(0f, state.DeltaTime);
        state.Setup(new BrainBuilder().Build(), null);
        state.Update(Given);
        Assert.Equal(Given, state.DeltaTime);
    }
}
