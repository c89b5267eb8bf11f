/*
 * Checks the array expressions (Contains, IndexOf, Index, Count, IsEmpty, IsNotEmpty) against a
 * table of inputs and expected values. Evaluates_to runs each row of Cases on a fresh State, which
 * is enough because the rows hold only constants. The last test covers an element that refers to a
 * variable, so it needs a Brain and a State set up from it. Two shared arrays serve many rows: one
 * full, one whose storage is longer than its count.
 */
using Heistline.Game.Ai.Expressions.Arrays;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using static Heistline.Game.Tests.Ai.Expressions.Vals;
using Index = Heistline.Game.Ai.Expressions.Arrays.Index;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Expressions;

public sealed class ArrayTests
{
    /// <summary>
    /// Full array whose positions and values differ, so a result of 2 (the index of 30) can't be
    /// mistaken for an element.
    /// </summary>
    private static readonly Value Three = Arr(ValueType.Float, F(10), F(20), F(30));

    // Storage of four with only the first two in use: what lies beyond the count is stale.
    private static readonly Value TwoOfFour = ArrCounted(ValueType.Float, 2, F(10), F(20), F(30), F(40));

    /// <summary>
    /// Index truncates, so 1.9 reads element 1, and any place outside the count yields a zero of
    /// the array's element kind: index 3 of TwoOfFour gives 0 although 40 is stored there. Count
    /// adds up leaves: three floats, an empty value and a text make 3 + 0 + 1 = 4.
    /// </summary>
    public static TheoryData<string, BaseExpression, Value> Cases() => new()
    {
        { "contains an element", new Contains { Value = F(20), Array = Three }, B(true) },
        { "contains is strict", new Contains { Value = F(20.0005f), Array = Three }, B(false) },
        { "contains ignores stale storage", new Contains { Value = F(30), Array = TwoOfFour }, B(false) },
        { "contains without an array", new Contains { Value = F(1) }, B(false) },
        { "index of an element", new IndexOf { Value = F(30), Array = Three }, F(2) },
        { "index of a missing value", new IndexOf { Value = F(5), Array = Three }, F(-1) },
        { "index of ignores stale storage", new IndexOf { Value = F(40), Array = TwoOfFour }, F(-1) },
        { "index 1.9 reads element 1", new Index { Value = F(1.9f), Array = Three }, F(20) },
        { "index -1 is a zero of the element kind", new Index { Value = F(-1), Array = Arr(ValueType.Vector3, V3(1, 1, 1)) }, Kinded(ValueType.Vector3, 0) },
        { "index past the count is a zero of the element kind", new Index { Value = F(3), Array = TwoOfFour }, Kinded(ValueType.Float, 0) },
        { "index of infinity is outside", new Index { Value = F(float.PositiveInfinity), Array = Three }, Kinded(ValueType.Float, 0) },
        { "count of an array of three and a float", new Count { Values = L(Three, F(1)) }, F(4) },
        { "count skips empty values", new Count { Values = L(default, F(1)) }, F(1) },
        { "count walks nested arrays", new Count { Values = L(Arr(ValueType.Unknown, Three, default, T("x"))) }, F(4) },
        { "count stops at the storage", new Count { Values = L(ArrCounted(ValueType.Float, 9, F(1), F(2))) }, F(2) },
        { "count of a negative count is zero", new Count { Values = L(ArrCounted(ValueType.Float, -3, F(1))) }, F(0) },
        { "empty of an empty array", new IsEmpty { Values = L(Arr(ValueType.Float)) }, B(true) },
        { "empty of a float", new IsEmpty { Values = L(F(0)) }, B(false) },
        { "not empty of an array", new IsNotEmpty { Values = L(Three) }, B(true) },
        { "not empty of nothing", new IsNotEmpty(), B(false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_to(string name, BaseExpression expression, Value expected)
    {
        Assert.NotNull(name);

        Same(expected, expression.Evaluate(1, new State()));
    }

    [Fact]
    public void Index_dereferences_the_element_it_reads()
    {
        var brain = new Brain();
        int speed = brain.AddVariable(ValueType.Float, "Speed");
        brain.Variables[speed].Value = new Value(6f);
        var state = new State();
        // Setup has to follow the variable's initial value, since the state takes its 6 from the
        // brain here.
        state.Setup(brain);
        var index = new Index { Value = F(0), Array = Arr(ValueType.Unknown, Value.Variable(ValueType.Float, speed)) };

        // Expects the 6 behind the reference; handing back the stored element itself would not do.
        Same(F(6), index.Evaluate(1, state));
    }
}
