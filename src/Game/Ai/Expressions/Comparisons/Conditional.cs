/*
 * Picks one of two values by a Boolean. The condition is dereferenced first, then only the chosen
 * branch, so the other branch is not evaluated at all.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Comparisons;

/// <summary>IfTrue when the condition holds, otherwise IfFalse (whole values).</summary>
public sealed class Conditional : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Conditional),
        Kind = NodeKind.Expression,
        Create = static () => new Conditional(),
        Fields =
        [
            NodeField.ForValue<Conditional>(nameof(Condition), static e => e.Condition, static (e, v) => e.Condition = v).With(accepts: [new AcceptedType(ValueType.Boolean)]),
            NodeField.ForValue<Conditional>(nameof(IfTrue), static e => e.IfTrue, static (e, v) => e.IfTrue = v),
            NodeField.ForValue<Conditional>(nameof(IfFalse), static e => e.IfFalse, static (e, v) => e.IfFalse = v),
        ],
    };

    public Value Condition;
    public Value IfTrue;
    public Value IfFalse;

    public Conditional() : base(Info) { }

    /// <summary>
    /// The inner Dereference resolves the condition; the outer one resolves the selected input, so
    /// the caller receives the value itself and not a reference to it.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        state.Dereference(state.Dereference(Condition).Bool ? IfTrue : IfFalse);

    public override string GetText(Brain brain) => ListText.Call("Conditional", brain, Condition);

    /// <summary>
    /// The type is taken from IfTrue alone, so an IfFalse of another type is returned at run time
    /// under a type this method did not announce.
    /// </summary>
    public override ValueType GetReturnType(Brain brain) => brain.GetValueType(IfTrue);
}
