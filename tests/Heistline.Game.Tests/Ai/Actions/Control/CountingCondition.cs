/*
 * Gives a test a boolean condition with a fixed Answer, and shows through Reads how many times the
 * graph evaluated it.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Control;

/// <summary>A boolean expression that counts how often it is read.</summary>
public sealed class CountingCondition : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CountingCondition),
        Kind = NodeKind.Expression,
        Create = static () => new CountingCondition(),
    };

    public bool Answer;
    public int Reads;

    public CountingCondition() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        // Counted before the answer is returned, so reads that yield false count just like those
        // that yield true.
        Reads++;
        return new Value(Answer);
    }

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
