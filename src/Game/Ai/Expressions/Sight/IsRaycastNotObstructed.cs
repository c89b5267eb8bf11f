/*
 * Tests a straight line between two resolved positions in the running world and returns true when
 * nothing obstructs it. The own character's sight plays no part, so neither end has to be the
 * character. It mirrors IsRaycastObstructed, including when there is no world.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Whether the line between two points is clear of level geometry.</summary>
public sealed class IsRaycastNotObstructed : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsRaycastNotObstructed),
        Kind = NodeKind.Expression,
        Create = static () => new IsRaycastNotObstructed(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<IsRaycastNotObstructed>(nameof(Origin), static e => e.Origin, static (e, v) => e.Origin = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<IsRaycastNotObstructed>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Origin = new(Vector3.Zero, ValueType.Vector3);
    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public IsRaycastNotObstructed() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        // No world means no geometry to hit, so the line counts as clear.
        if (world is null)
            return new Value(true);
        // The last argument is the same 0.4 that IsRaycastObstructed passes. Changing it in one
        // node alone could let both give the same answer for one pair of points.
        return new Value(!LineOfSight.IsObstructed(world, state.GetPosition(Origin), state.GetPosition(Target), 0.4f));
    }

    public override string GetText(Brain brain) => "IsRaycastNotObstructed(" + Origin.GetText(brain) + ", " + Target.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
