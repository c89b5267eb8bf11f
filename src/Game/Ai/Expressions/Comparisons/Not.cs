/*
 * Flips a single Boolean input. It has one Value field instead of a list, so there is no loop and
 * no case for missing inputs.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>The input negated.</summary>
public sealed class Not : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Not),
        Kind = NodeKind.Expression,
        Create = static () => new Not(),
        Folder = "Boolean",
        Fields =
        [
            NodeField.ForValue<Not>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).With(accepts: [new AcceptedType(ValueType.Boolean)], noFieldName: true),
        ],
    };

    public Value Value;

    public Not() : base(Info) { }

    /// <summary>
    /// The input is dereferenced first, so a reference or nested expression is resolved before its
    /// Bool is negated.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(!state.Dereference(Value).Bool);

    /// <summary>
    /// The operand's own text follows the word without parentheses, so a joined operand reads like
    /// "Not a and b" although the whole operand is negated.
    /// </summary>
    public override string GetText(Brain brain) => "Not " + Value.GetText(brain);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
