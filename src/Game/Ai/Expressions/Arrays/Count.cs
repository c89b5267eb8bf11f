/*
 * Counts the filled values behind a list of inputs by walking nested arrays recursively. The
 * static Of methods do the work and need no node instance, so IsEmpty and IsNotEmpty call the
 * public one with their own inputs.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Arrays;

/// <summary>How many non-empty values the inputs hold, arrays counted element by element.</summary>
public sealed class Count : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Count),
        Kind = NodeKind.Expression,
        Create = static () => new Count(),
        Folder = "Array",
        Fields =
        [
            NodeField.ForValueArray<Count>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(noConstant: true, minimumCount: 1),
        ],
    };

    public Value[]? Values;

    public Count() : base(Info) { }

    public override Value Evaluate(int id, State state) => new(Of(state, Values));

    public static int Of(State state, Value[]? values)
    {
        // A node whose list was not set counts as 0, which IsEmpty reads as true.
        if (values is null)
            return 0;
        int n = 0;
        for (int i = 0; i < values.Length; i++)
            n += Of(state, values[i]);
        return n;
    }

    private static int Of(State state, Value value)
    {
        // Array elements come back through here too, so a reference stored inside an array is
        // followed before its type is judged.
        var v = state.Dereference(value);
        if (v.Type == ValueType.Unknown)
            return 0;
        // Only the type matters: a float 0 or a false counts as 1.
        if (v.Type != ValueType.Array)
            return 1;
        int length = ElementWalk.Length(v);
        int n = 0;
        // Nested arrays add their contents, not themselves: [5, unknown, [1, 2]] gives 1 + 0 + 2 =
        // 3.
        for (int i = 0; i < length; i++)
            n += Of(state, v.Array![i]);
        return n;
    }

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
