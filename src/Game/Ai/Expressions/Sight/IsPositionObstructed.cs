/*
 * Turns the target operand into a world position and negates the own character's sight check to
 * it, giving the opposite of IsPositionVisible for the same state and target.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Whether the own character fails to see a point.</summary>
public sealed class IsPositionObstructed : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsPositionObstructed),
        Kind = NodeKind.Expression,
        Create = static () => new IsPositionObstructed(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<IsPositionObstructed>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public IsPositionObstructed() : base(Info) { }

    /// <summary>
    /// GetPosition lets the operand be a vector or a game object. An object is used as a bare
    /// position here, with no lookup of a character's top point as IsObjectObstructed does.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(!Own.CanSee(state, state.GetPosition(Target)));

    public override string GetText(Brain brain) => ListText.Call("IsPositionObstructed", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
