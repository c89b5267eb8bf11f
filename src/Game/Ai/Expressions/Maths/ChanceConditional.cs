/*
 * Picks one of two values at random for an AI graph, using the same roll and comparison as the
 * Chance node.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>IfGreater with the probability Chance, otherwise IfLesser (whole values).</summary>
public sealed class ChanceConditional : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(ChanceConditional),
        Kind = NodeKind.Expression,
        Create = static () => new ChanceConditional(),
        Folder = "Random",
        Fields =
        [
            NodeField.ForValue<ChanceConditional>(nameof(Chance), static e => e.Chance, static (e, v) => e.Chance = v).Accepting(ValueType.Float),
            NodeField.ForValue<ChanceConditional>(nameof(IfGreater), static e => e.IfGreater, static (e, v) => e.IfGreater = v),
            NodeField.ForValue<ChanceConditional>(nameof(IfLesser), static e => e.IfLesser, static (e, v) => e.IfLesser = v),
        ],
    };

    public Value Chance = new(0.5f);
    public Value IfGreater;
    public Value IfLesser;

    public ChanceConditional() : base(Info) { }

    /// <summary>
    /// The choice is made before the outer Dereference, so the value not picked is never resolved.
    /// With Chance at 0.5, a roll of 0.3 gives IfGreater and one of 0.8 gives IfLesser. Epsilon
    /// makes a roll of zero fail a Chance of 0.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        state.Dereference(Own.Chance(state) + float.Epsilon <= state.Dereference(Chance).Float ? IfGreater : IfLesser);

    public override string GetText(Brain brain) =>
        Chance.GetText(brain) + " ? " + IfGreater.GetText(brain) + " : " + IfLesser.GetText(brain);

    /// <summary>
    /// The type is taken from IfGreater alone, so graphs should give both branches the same type.
    /// </summary>
    public override ValueType GetReturnType(Brain brain) => brain.GetValueType(IfGreater);
}
