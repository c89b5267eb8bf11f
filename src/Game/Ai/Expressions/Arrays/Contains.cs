/*
 * Answers a membership question by handing both dereferenced inputs to IndexOf.Find and testing
 * the result, so it shares that method's idea of equality and of where the array ends.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>Whether the array holds an element strictly equal to the value.</summary>
public sealed class Contains : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Contains),
        Kind = NodeKind.Expression,
        Create = static () => new Contains(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValue<Contains>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v),
            NodeField.ForValue<Contains>(nameof(Array), static e => e.Array, static (e, v) => e.Array = v).Accepting(ValueType.Array),
        ],
    };

    public Value Value;
    public Value Array;

    public Contains() : base(Info) { }

    /// <summary>
    /// Find gives -1 for no match, and a match in the first slot gives 0, so the test has to be
    /// &gt;= 0 and not &gt; 0.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(IndexOf.Find(state.Dereference(Array), state.Dereference(Value)) >= 0);

    /// <summary>
    /// Only Value is passed on for the text; the array input does not appear in it.
    /// </summary>
    public override string GetText(Brain brain) => ListText.Call("Contains", brain, Value);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
