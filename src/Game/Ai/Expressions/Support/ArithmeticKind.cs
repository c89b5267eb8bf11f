using System.Numerics;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>How numbers and vectors of mixed kinds widen: a Vector3 anywhere wins, then a Vector2, else Float.</summary>
public static class ArithmeticKind
{
    public static ValueType Raise(ValueType kind, ValueType element) => element switch
    {
        ValueType.Vector3 => ValueType.Vector3,
        ValueType.Vector2 when kind == ValueType.Float => ValueType.Vector2,
        _ => kind,
    };

    /// <summary>The widest arithmetic kind among the inputs as the brain reports them; Float with none.</summary>
    public static ValueType Widest(Brain brain, Value[]? values)
    {
        var kind = ValueType.Float;
        if (values is null)
            return kind;
        for (int i = 0; i < values.Length; i++)
            kind = Raise(kind, brain.GetValueType(values[i]));
        return kind;
    }

    /// <summary>A result of the given kind from a running (x, y, z).</summary>
    public static Value Make(ValueType kind, Vector3 v) => kind switch
    {
        ValueType.Vector2 => new Value(new Vector2(v.X, v.Y)),
        ValueType.Vector3 => new Value(v, ValueType.Vector3),
        _ => new Value(v.X),
    };

    public static AcceptedType[] Kinds(bool acceptArrays = false) =>
    [
        new AcceptedType(ValueType.Float, acceptArrays),
        new AcceptedType(ValueType.Vector2, acceptArrays),
        new AcceptedType(ValueType.Vector3, acceptArrays),
    ];
}
