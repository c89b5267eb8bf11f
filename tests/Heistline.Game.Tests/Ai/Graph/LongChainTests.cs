/*
 * Generates brains with very long expression chains or very deep action nesting and passes them
 * through BrainStorage, written to text and read back. Chain supplies the expression chains, while
 * the nesting test builds its own tree. A stack overflow cannot be caught in .NET and would end
 * the whole test process, so the tests assert on the refusal message or on a completed load.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Graph.Storage;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>Files far larger or deeper than any authored brain are refused with a message, never by overflowing the stack.</summary>
public sealed class LongChainTests
{
    private const string File = "long.json";

    /// <summary>Expressions each adding one to the one made before it; the last one's id is returned.</summary>
    private static int Chain(BrainBuilder b, int length)
    {
        var layer = b.Layer("Main");
        layer.Start(layer.Action(new TestNodes.Wait()));
        // The first expression gives 1 + 0 = 1 and each later one adds 1, so the last of a chain
        // evaluates to its length.
        int previous = layer.Expression(new TestNodes.Sum { A = new Value(1f), B = new Value(0f) });
        for (int i = 1; i < length; i++)
            previous = layer.Expression(new TestNodes.Sum { A = Value.Variable(ValueType.Float, previous), B = new Value(1f) });
        return previous;
    }

    [Fact]
    public void A_chain_of_sixty_thousand_expressions_is_refused_with_its_depth_named()
    {
        var b = new BrainBuilder();
        Chain(b, 60_000);
        // Building and writing do not enforce the depth limit; the refusal comes when the text is
        // read.
        var text = BrainStorage.Write(b.Build());

        var error = Assert.Throws<BrainLoadException>(() => BrainStorage.Read(text, File, TestNodes.Registry));

        Assert.Contains("60000 expressions in a row", error.Message, StringComparison.Ordinal);
        Assert.StartsWith(File, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chain_within_the_limit_loads_and_reads_through_to_the_end()
    {
        var b = new BrainBuilder();
        int last = Chain(b, Brain.MaxExpressionDepth);
        var brain = BrainStorage.Read(BrainStorage.Write(b.Build()), File, TestNodes.Registry);
        var state = new State();
        state.Setup(brain, null);

        // A chain of exactly the maximum depth is accepted, and a result equal to its length shows
        // that every link was evaluated.
        Assert.Equal(Brain.MaxExpressionDepth, state.Evaluate(last).Float);
    }

    [Fact]
    public void A_loop_at_the_end_of_a_long_chain_is_still_found()
    {
        var b = new BrainBuilder();
        int last = Chain(b, 50_000);
        // The expressions have consecutive ids, so the first of 50,000 lies 49,999 below the last.
        // Setting its field directly avoids TrySetValue, which would refuse the loop.
        var first = (TestNodes.Sum)b.Brain.Expressions[last - 49_999].Attachment!;
        first.A = Value.Variable(ValueType.Float, last);

        Assert.NotEqual(0, b.Brain.FindExpressionCycle());
        var error = Assert.Throws<BrainLoadException>(() => BrainStorage.Read(BrainStorage.Write(b.Build()), File, TestNodes.Registry));
        Assert.Contains("loop of expressions", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Forty_thousand_nested_super_actions_load_and_a_parent_loop_names_each_action_on_it_once()
    {
        var b = new BrainBuilder();
        var layer = b.Layer("Main");
        int outer = layer.Super();
        int parent = outer;
        // Counting from 1 allows for outer, which makes 40,000 super actions; the Wait inside the
        // innermost brings the total to 40,001.
        for (int i = 1; i < 40_000; i++)
            parent = layer.Super(parent);
        layer.Start(layer.Action(new TestNodes.Wait(), parent), parent);
        var brain = b.Build();

        var loaded = BrainStorage.Read(BrainStorage.Write(brain), File, TestNodes.Registry);
        Assert.Equal(40_001, loaded.Actions.Count);

        // Hanging the outermost action under the innermost closes a ring of all 40,000. The Wait
        // hangs below the ring without being on it, so it must not be named.
        brain.Actions[outer].Parent = parent;
        var error = Assert.Throws<BrainLoadException>(() => BrainStorage.Read(BrainStorage.Write(brain), File, TestNodes.Registry));
        Assert.Equal(40_000, CountOf(error.Message, "is its own ancestor"));
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        // Each search resumes behind the previous match, so matches are not counted twice.
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }
}
