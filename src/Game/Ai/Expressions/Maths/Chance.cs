/*
 * Makes a random yes-or-no decision for an AI graph by comparing a roll from Own.Chance with the
 * Fraction input.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>True with the probability Fraction. It reports Float as its kind, as stored graphs expect.</summary>
public sealed class Chance : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Chance),
        Kind = NodeKind.Expression,
        Create = static () => new Chance(),
        Folder = "Random",
        Fields =
        [
            NodeField.ForValue<Chance>(nameof(Fraction), static e => e.Fraction, static (e, v) => e.Fraction = v).Accepting(ValueType.Float),
        ],
    };

    public Value Fraction = new(0.5f);

    public Chance() : base(Info) { }

    /// <summary>
    /// The tiny addition matters only for a roll of zero: it keeps a Fraction of 0 from succeeding.
    /// At ordinary sizes it is lost in rounding, so a roll of 0.5 still passes a Fraction of 0.5.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(Own.Chance(state) + float.Epsilon <= state.Dereference(Fraction).Float);

    public override string GetText(Brain brain) => ListText.Call("Chance", brain, Fraction);

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
