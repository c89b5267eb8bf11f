/*
 * Tests a straight line between two resolved positions in the running world and returns the
 * obstruction check's answer directly. Both ends may be vectors or game objects, and the own
 * character's sight plays no part.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Actors;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Sight;

/// <summary>Whether level geometry cuts the line between two points.</summary>
public sealed class IsRaycastObstructed : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(IsRaycastObstructed),
        Kind = NodeKind.Expression,
        Create = static () => new IsRaycastObstructed(),
        Folder = "Raycasting",
        Fields =
        [
            NodeField.ForValue<IsRaycastObstructed>(nameof(Origin), static e => e.Origin, static (e, v) => e.Origin = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<IsRaycastObstructed>(nameof(Target), static e => e.Target, static (e, v) => e.Target = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Origin = new(Vector3.Zero, ValueType.Vector3);
    public Value Target = new(Vector3.Zero, ValueType.Vector3);

    public IsRaycastObstructed() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        // With no world there is nothing to cut the line, so this is false, the opposite of what
        // IsRaycastNotObstructed returns in that case. The check also comes before the operands
        // are resolved.
        if (world is null)
            return new Value(false);
        // The fixed 0.4 has to match the one in IsRaycastNotObstructed for the two nodes to stay
        // exact opposites.
        return new Value(LineOfSight.IsObstructed(world, state.GetPosition(Origin), state.GetPosition(Target), 0.4f));
    }

    public override string GetText(Brain brain) => "IsRaycastObstructed(" + Origin.GetText(brain) + ", " + Target.GetText(brain) + ")";

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
