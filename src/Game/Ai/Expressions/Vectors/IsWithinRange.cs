/*
 * Tests the own character's straight-line distance to Position against two bounds that are
 * themselves graph values, so they are dereferenced at each evaluation.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>Whether a position lies between Min and Max (both included) from the own character.</summary>
public sealed class IsWithinRange : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsWithinRange),
        Kind = NodeKind.Expression,
        Create = static () => new IsWithinRange(),
        Fields =
        [
            NodeField.ForValue<IsWithinRange>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<IsWithinRange>(nameof(Min), static e => e.Min, static (e, v) => e.Min = v).Accepting(ValueType.Float),
            NodeField.ForValue<IsWithinRange>(nameof(Max), static e => e.Max, static (e, v) => e.Max = v).Accepting(ValueType.Float),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);
    public Value Min = new(0f);
    /// <summary>
    /// With the defaults a position passes up to and including 10 units away.
    /// </summary>
    public Value Max = new(10f);

    public IsWithinRange() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        // Without an own character the distance is measured from the world origin.
        float d = Vector3.Distance(Own.Position(state), state.GetPosition(Position));
        // With Min 2 and Max 5, distances 2 and 5 pass and 5.1 fails. The bounds are not swapped
        // when reversed, so Min 5 with Max 2 is false at any distance.
        return new Value(state.Dereference(Min).Float <= d && d <= state.Dereference(Max).Float);
    }

    public override string GetText(Brain brain) => ListText.Call("IsWithinRange", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
