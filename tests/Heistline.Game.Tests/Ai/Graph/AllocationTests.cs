/*
 * Checks that comparing values, looking up nodes and dereferencing an expression put nothing on
 * the managed heap. The measured operations sit in one local function that runs twice: the first
 * pass absorbs one-time costs such as JIT compilation, and only the second runs between two
 * readings of the current thread's allocation counter.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class AllocationTests
{
    [Fact]
    public void Reading_comparing_and_looking_up_allocate_nothing()
    {
        var b = new BrainBuilder();
        int speed = b.Variable("Speed", new Value(2f));
        var layer = b.Layer("L");
        int action = layer.Action(new TestNodes.Wait { Duration = Value.Variable(ValueType.Float, speed) });
        int sum = layer.Expression(new TestNodes.Sum { A = new Value(1f), B = Value.Variable(ValueType.Float, speed) });
        var brain = b.Build();
        var state = new State();
        state.Setup(brain);
        var elements = new[] { new Value(1f), new Value(2f) };
        var x = new Value(elements, 2, ValueType.Float);
        // The clone gives y an array of its own, so comparing it with x cannot be settled by both
        // holding the same reference.
        var y = new Value((Value[])elements.Clone(), 2, ValueType.Float);
        var v = new Value(new Vector3(1, 2, 3), ValueType.Vector3);
        var reference = Value.Variable(ValueType.Float, sum);
        float total = 0f;

        void Run()
        {
            for (int i = 0; i < 1000; i++)
            {
                total += x.Equals(y) ? 1 : 0;
                total += x.IsEqual(y) ? 1 : 0;
                total += v.Equals(v) ? v.Int : 0;
                total += brain.GetAction(action)!.GetValue(0).ID;
                total += brain.GetNodeTrigger(brain.Layers[0].Entry.Init)!.Target;
                total += state.Dereference(reference).Float;
            }
        }

        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the results in a sum shows that the measured calls did return something.
        Assert.True(total > 0);
    }
}
