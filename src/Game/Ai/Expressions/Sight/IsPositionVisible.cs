/*
 * Turns the target operand into a world position and passes it to the own character's sight check,
 * whose answer is returned unchanged.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Whether the own character sees a point.</summary>
public sealed class IsPositionVisible : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsPositionVisible),
        Kind = NodeKind.Expression,
        Create = static () => new IsPositionVisible(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<IsPositionVisible>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.GameObject, ValueType.Vector3),
        ],
    };

    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public IsPositionVisible() : base(Info) { }

    /// <summary>
    /// The target is resolved on each evaluation, so a moving object is tested where it is now.
    /// IsPositionObstructed makes the same call and negates it; a change to one must be made in
    /// both to keep them opposite.
    /// </summary>
    public override Value Evaluate(int id, State state) => new(Own.CanSee(state, state.GetPosition(Target)));

    public override string GetText(Brain brain) => ListText.Call("IsPositionVisible", brain, Target);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
