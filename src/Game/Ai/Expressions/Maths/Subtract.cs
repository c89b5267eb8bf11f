/*
 * Takes later operands away from the first in list order, working on three axes throughout and
 * tracking the widest kind met. ArithmeticKind turns the running vector into a float, Vector2 or
 * Vector3 at the end. A null or empty list falls through to the zero start and yields float 0. The
 * declared return type follows the same widening rule over the types the brain reports.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Maths;

/// <summary>The first number or vector less every later one; a float comes off every axis.</summary>
public sealed class Subtract : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(Subtract),
        Kind = NodeKind.Expression,
        Create = static () => new Subtract(),
        Folder = "Arithmetic",
        Fields =
        [
            NodeField.ForValueArray<Subtract>(nameof(Values), static e => e.Values, static (e, v) => e.Values = v)
                .With(accepts: ArithmeticKind.Kinds(), defaultValueType: ValueType.Float, onlyArithmeticType: true, minimumCount: 2),
        ],
    };

    public Value[]? Values;

    public Subtract() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var running = Vector3.Zero;
        var kind = ValueType.Float;
        var values = Values;
        if (values is not null)
        {
            for (int i = 0; i < values.Length; i++)
            {
                var v = state.Dereference(values[i]);
                // Inputs of other types are passed over before they can affect the kind or the
                // total.
                if (v.Type is not (ValueType.Float or ValueType.Vector2 or ValueType.Vector3))
                    continue;
                kind = ArithmeticKind.Raise(kind, v.Type);
                // The test is on list position, so if input 0 was passed over, the later ones come
                // off the zero start.
                if (i == 0)
                {
                    running = v.Vector;
                    continue;
                }
                switch (v.Type)
                {
                    case ValueType.Float:
                        running -= new Vector3(v.Float);
                        break;
                    case ValueType.Vector2:
                        // Z is left alone for a Vector2: (9, 8, 7) less (1, 2) is (8, 6, 7), and
                        // the kind stays Vector3 because of the earlier input.
                        running.X -= v.Vector.X;
                        running.Y -= v.Vector.Y;
                        break;
                    default:
                        running -= v.Vector;
                        break;
                }
            }
        }
        return ArithmeticKind.Make(kind, running);
    }

    // "Subract()" is the label stored graphs and the guard overlay already show for an empty list.
    public override string GetText(Brain brain) => ListText.Joined(brain, Values, " - ", "Subract()", "Subtract(...)");

    public override ValueType GetReturnType(Brain brain) => ArithmeticKind.Widest(brain, Values);
}
