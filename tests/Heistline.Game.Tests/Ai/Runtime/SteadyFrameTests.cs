/*
 * Measures that guards running a varied graph allocate no managed memory once the world has
 * settled. Busy builds one brain that combines looping actions, a super action, event and
 * expression triggers and a second layer, and the test hands it to sixteen guards. The yard runs
 * for 10 seconds as a warm-up, the test makes sure targets were taken, and the allocation counter
 * is compared across another 5 seconds.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Game.Tests.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Runtime;

[Collection("World")]
public sealed class SteadyFrameTests
{
    /// <summary>A ring of actions that each finish after a few updates, left by events, expressions and a super action.</summary>
    private static Brain Busy()
    {
        var b = new BrainBuilder();
        var patrol = b.Layer("Patrol");
        var ring = new int[6];
        for (int i = 0; i < ring.Length; i++)
            ring[i] = patrol.Action(CountingAction.Answering(new AIResult(AIResultType.Nothing), new AIResult(AIResultType.Nothing), AIResult.Success()));
        patrol.Start(ring[0]);
        // The modulo closes the ring: ring[5] leads back to ring[0].
        for (int i = 0; i < ring.Length; i++)
            patrol.OnSuccess(ring[i], ring[(i + 1) % ring.Length]);
        int alert = patrol.Super();
        int look = patrol.Action(CountingAction.Answering(AIResult.Hold(0.3f), AIResult.Success()), alert);
        int turn = patrol.Action(CountingAction.Answering(new AIResult(AIResultType.Nothing), AIResult.Success()), alert);
        patrol.Start(look, alert);
        patrol.OnSuccess(look, turn);
        patrol.OnSuccess(turn, State.ExitID);
        patrol.OnSuccess(alert, ring[0]);
        patrol.FromAny(AIEvent.NewTarget, alert);
        patrol.FromAny(AIEvent.TargetInvisible, alert);
        int seen = patrol.Expression(new TestNodes.Sum { A = Value.Builtin(BuiltinValue.TargetVisibleTime), B = Value.Builtin(BuiltinValue.HealthFraction) });
        patrol.OnExpression(ring[3], Value.Variable(ValueType.Float, seen), expected: true, ring[5]);
        var watch = b.Layer("Watch");
        int stand = watch.Action(CountingAction.Answering(new AIResult(AIResultType.Nothing), AIResult.Success()));
        watch.Start(stand);
        watch.OnSuccess(stand, stand);
        watch.OnEvent(stand, AIEvent.Spawned, stand);
        return b.Build();
    }

    [Fact]
    public void Guards_thinking_through_a_busy_graph_allocate_nothing_in_a_steady_frame()
    {
        var yard = new AiYard();
        var brain = Busy();
        var guards = new List<AIController>();
        for (int i = 0; i < 16; i++)
        {
            // A four by four grid 8 units apart: guard 5 stands at (-4, 0, -4), on side 1 with a
            // yaw of 225. Mixed sides and headings give the guards enemies to find.
            var feet = new Vector3(-12f + (i % 4) * 8f, 0f, -12f + (i / 4) * 8f);
            guards.Add(yard.Guard("Guard " + i, feet, brain, side: i % 2, yaw: i * 45f));
        }
        yard.Box("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.5f));
        yard.StepSeconds(10f);
        int targets = guards.FindAll(g => g.State.HasTarget).Count;
        Assert.True(targets > 0, "no guard took a target, so the frames measured would not be the busy ones");

        // The counter covers just this thread and grows with each managed allocation, so nothing
        // may be created between the two readings. Growing lists and other first-time work must
        // have happened in the warm-up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        yard.StepSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
