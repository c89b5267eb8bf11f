/*
 * Guards an index-like number against an upper limit, which may be given directly or as an array
 * whose length is used. It resets to 0 at the limit and does not take a remainder: with a limit of
 * 3, an input of 2 stays 2, while 3 and 5 both give 0.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The input while it is below Count (a number or an array's element count), otherwise 0.</summary>
public sealed class WrapOver : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(WrapOver),
        Kind = NodeKind.Expression,
        Create = static () => new WrapOver(),
        Folder = "Clamping",
        Fields =
        [
            NodeField.ForValue<WrapOver>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).With(accepts: [new AcceptedType(ValueType.Float)]),
            NodeField.ForValue<WrapOver>(nameof(Count), static e => e.Count, static (e, v) => e.Count = v).With(accepts: [new AcceptedType(ValueType.Float), new AcceptedType(ValueType.Array)]),
        ],
    };

    public Value Value;
    public Value Count;

    public WrapOver() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        float v = state.Dereference(Value).Float;
        var count = state.Dereference(Count);
        float c = count.Type == ValueType.Array ? ElementWalk.Length(count) : count.Float;
        // Only the upper side is tested, so -1 with a limit of 3 comes back as -1. A NaN input
        // fails the comparison and gives 0.
        return new Value(v < c ? v : 0f);
    }

    public override string GetText(Brain brain) => "WrapOver( " + Value.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
