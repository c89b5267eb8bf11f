/*
 * Limits a number to a range for an AI graph; the bounds are inputs too and are resolved again at
 * each evaluation.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The float view of the input held between Min and Max.</summary>
public sealed class Clamp : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Clamp),
        Kind = NodeKind.Expression,
        Create = static () => new Clamp(),
        Folder = "Clamping",
        Fields =
        [
            NodeField.ForValue<Clamp>(nameof(Value), static e => e.Value, static (e, v) => e.Value = v).With(accepts: [new AcceptedType(ValueType.Float)]),
            NodeField.ForValue<Clamp>(nameof(Min), static e => e.Min, static (e, v) => e.Min = v).With(accepts: [new AcceptedType(ValueType.Float)]),
            NodeField.ForValue<Clamp>(nameof(Max), static e => e.Max, static (e, v) => e.Max = v).With(accepts: [new AcceptedType(ValueType.Float)]),
        ],
    };

    /// <summary>
    /// Shares its name with the type Value: after "new" the name means the type, as an argument to
    /// Dereference it means this field.
    /// </summary>
    public Value Value;
    public Value Min = new(0f);
    public Value Max = new(1f);

    public Clamp() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        float v = state.Dereference(Value).Float;
        float min = state.Dereference(Min).Float;
        float max = state.Dereference(Max).Float;
        // The lower bound is tested first and so wins if the bounds are crossed: with Min 5 and
        // Max 1, an input of 3 gives 5, while 6 gives 1. A NaN input fails both tests and is
        // returned as it is.
        if (v <= min)
            return new Value(min);
        if (v >= max)
            return new Value(max);
        return new Value(v);
    }

    public override string GetText(Brain brain) => "Clamp( " + Value.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
