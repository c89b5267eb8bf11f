/*
 * Checks the editing hints a NodeField carries, first on a field made here and then on the tables
 * of the shipped nodes. The first test sets hints in two WithHints calls and reads back the sum of
 * both. The second looks nodes up by name in AiNodes.Registry and compares their accepted types as
 * one string.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class NodeFieldHintTests
{
    [Fact]
    public void Hints_set_on_a_made_field_read_back_and_a_later_call_keeps_what_it_leaves_out()
    {
        var field = NodeField.ForValue<Holder>("Amount", h => h.Amount, (h, v) => h.Amount = v);
        Assert.Empty(field.Accepts);
        Assert.Null(field.DefaultValueType);

        // WithHints changes the field and returns that same object, so it can be chained onto the
        // factory call inside a table.
        Assert.Same(field, field.WithHints([new AcceptedType(ValueType.Float), new AcceptedType(ValueType.Vector3, AcceptArrays: true)],
            defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 2));
        // Leaves out the accepted types, default type, arithmetic flag and minimum count; the
        // asserts below expect all four from the first call to remain.
        field.WithHints(noConstant: true, noFieldName: true, ignoreNextValues: true);

        Assert.Equal([new AcceptedType(ValueType.Float), new AcceptedType(ValueType.Vector3, true)], field.Accepts);
        Assert.Equal(ValueType.Float, field.DefaultValueType);
        Assert.True(field.OnlyArithmeticType);
        Assert.True(field.NoConstant);
        Assert.True(field.NoFieldName);
        Assert.True(field.IgnoreNextValues);
        Assert.Equal(2, field.MinimumCount);
    }

    /// <summary>
    /// The third argument lists the accepted types in table order, parted by spaces, with [] after
    /// a type that may also be an array. Reordering a table therefore fails its row even when the
    /// set of types is the same.
    /// </summary>
    [Theory]
    // action tables (orders, control, combat) and an expression's table set their hints the same way
    [InlineData("MoveTowards", "Facing", "GameObject Vector3 Facing RelativeDirection")]
    [InlineData("SendEventTo", "Target", "GameObject[]")]
    [InlineData("BurstFire", "Target", "Vector3 GameObject")]
    [InlineData("Average", "Values", "Float[] Vector2[] Vector3[]")]
    public void The_shipped_node_tables_carry_their_hints(string node, string field, string accepts)
    {
        // Single throws if the field is missing or listed twice, so a renamed field fails here
        // before any hint is compared.
        var f = AiNodes.Registry.Find(node)!.Fields.Single(x => x.Name == field);
        Assert.Equal(accepts, string.Join(' ', f.Accepts.Select(a => a.Type + (a.AcceptArrays ? "[]" : ""))));
    }

    private sealed class Holder
    {
        public Value Amount;
    }
}
