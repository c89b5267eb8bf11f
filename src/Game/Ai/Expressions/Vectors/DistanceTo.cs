/*
 * Evaluates to the straight-line distance between Target and the own character, resolving Target
 * through the state so that a vector and an object both work.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>How far a position or object is from the own character.</summary>
public sealed class DistanceTo : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(DistanceTo),
        Kind = NodeKind.Expression,
        Create = static () => new DistanceTo(),
        Fields =
        [
            NodeField.ForValue<DistanceTo>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .With(accepts: [new AcceptedType(ValueType.Vector3), new AcceptedType(ValueType.GameObject)], noFieldName: true),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public DistanceTo() : base(Info) { }

    /// <summary>
    /// Own (0, 0, 0) and target (0, 3, 4) give 5, so a height difference counts in full. Without an
    /// own character Own.Position is zero, and the result becomes the target's distance from the
    /// world origin.
    /// </summary>
    public override Value Evaluate(int id, State state) =>
        new(Vector3.Distance(state.GetPosition(Target), Own.Position(state)));

    public override string GetText(Brain brain) => ListText.Call("DistanceTo", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Float;
}
