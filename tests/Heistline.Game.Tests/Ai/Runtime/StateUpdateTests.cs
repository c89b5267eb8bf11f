using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Runtime;

public sealed class StateUpdateTests
{
    private const float Frame = 1f / 60f;

    private static State Bound(Brain brain)
    {
        var state = new State();
        state.Setup(brain, null);
        return state;
    }

    [Fact]
    public void A_chain_of_immediate_actions_runs_through_in_one_frame()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var first = new CountingAction();
        var second = new CountingAction();
        var last = CountingAction.Answering(new AIResult(AIResultType.Nothing));
        int n1 = layer.Action(first), n2 = layer.Action(second), n3 = layer.Action(last);
        layer.Start(n1);
        layer.OnSuccess(n1, n2);
        layer.OnSuccess(n2, n3);
        var state = Bound(b.Build());

        state.Update(Frame);

        Assert.Equal(n3, state.GetCurrentNode(0));
        Assert.Equal((1, 1, 1), (first.Entered, first.Updated, first.Exited));
        Assert.Equal((1, 1, 1), (second.Entered, second.Updated, second.Exited));
        Assert.Equal((1, 1, 0), (last.Entered, last.Updated, last.Exited));
    }

    [Fact]
    public void A_held_action_is_updated_again_once_its_hold_has_run_out()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        var holder = CountingAction.Answering(AIResult.Hold(2f), new AIResult(AIResultType.Nothing));
        layer.Start(layer.Action(holder));
        int frame = 0;
        var updatedAt = new List<int>();
        holder.OnUpdate = (_, _) => updatedAt.Add(frame);
        var state = Bound(b.Build());

        for (frame = 1; frame <= 125; frame++)
            state.Update(Frame);

        Assert.Equal(1, updatedAt[0]);
        Assert.InRange(updatedAt[1], 120, 122);
        Assert.Equal(updatedAt[1] + 1, updatedAt[2]);
    }
}
