/*
 * Multiplies a mixed list of floats and vectors in a single pass, keeping a three-axis running
 * product beside the widest kind met so far. ArithmeticKind then cuts the product down to that
 * kind. The return type given to the brain comes from the same widening rule, applied to the input
 * types the brain reports instead of the values met at run time.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The component-wise product of numbers and vectors; a float scales every axis.</summary>
public sealed class Multiply : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Multiply),
        Kind = NodeKind.Expression,
        Create = static () => new Multiply(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValueArray<Multiply>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: ArithmeticKind.Kinds(), defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Multiply() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var values = Values;
        if (values is null || values.Length == 0)
            return new Value(0f);
        // Ones are the neutral start for a product. Float 2 and Vector2 (3, 4) leave (6, 8, 2),
        // returned as the Vector2 (6, 8). An input of another type matches no case and changes
        // nothing.
        var p = Vector3.One;
        var kind = ValueType.Float;
        for (int i = 0; i < values.Length; i++)
        {
            var v = state.Dereference(values[i]);
            switch (v.Type)
            {
                case ValueType.Float:
                    p *= v.Float;
                    break;
                case ValueType.Vector2:
                    p.X *= v.Vector.X;
                    p.Y *= v.Vector.Y;
                    // Raise keeps a Vector3 seen earlier from being narrowed to Vector2, which
                    // would drop the Z axis.
                    kind = ArithmeticKind.Raise(kind, ValueType.Vector2);
                    break;
                case ValueType.Vector3:
                    p *= v.Vector;
                    kind = ValueType.Vector3;
                    break;
            }
        }
        return ArithmeticKind.Make(kind, p);
    }

    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " * ", "Multiply()", "Multiply(...)");

    public override ValueType GetReturnType(Brain brain) => ArithmeticKind.Widest(brain, Values);
}
