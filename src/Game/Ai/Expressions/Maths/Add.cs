/*
 * Sums a list of mixed numbers and vectors for an AI graph. Evaluate adds into one Vector3 and
 * separately tracks the widest kind met so far, then ArithmeticKind.Make turns the two into the
 * result. Values of other types are skipped, and a missing or empty list gives a zero of kind
 * Float.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The sum of numbers and vectors; a float adds to every axis.</summary>
public sealed class Add : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Add),
        Kind = NodeKind.Expression,
        Create = static () => new Add(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValueArray<Add>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: ArithmeticKind.Kinds(), defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Add() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var sum = Vector3.Zero;
        var kind = ValueType.Float;
        var values = Values;
        if (values is not null)
        {
            for (int i = 0; i < values.Length; i++)
            {
                var v = state.Dereference(values[i]);
                switch (v.Type)
                {
                    case ValueType.Float:
                        // The number goes on all three axes because a vector may still follow: 2
                        // and then (1, 2, 3) gives (3, 4, 5), in either order.
                        sum += new Vector3(v.Float);
                        break;
                    case ValueType.Vector2:
                        sum.X += v.Vector.X;
                        sum.Y += v.Vector.Y;
                        // Raise is used because a plain assignment would turn a kind already at
                        // Vector3 back into Vector2.
                        kind = ArithmeticKind.Raise(kind, ValueType.Vector2);
                        break;
                    case ValueType.Vector3:
                        sum += v.Vector;
                        kind = ValueType.Vector3;
                        break;
                }
            }
        }
        return ArithmeticKind.Make(kind, sum);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " + ", "Add()", "Add(...)");

    /// <summary>
    /// Worked out from the inputs through the brain, whereas Evaluate derives its kind from the
    /// values it meets.
    /// </summary>
    public override ValueType GetReturnType(Brain brain) => ArithmeticKind.Widest(brain, Values);
}
