/*
 * Tells an AI graph whether a point is in danger from a grenade, by walking the world's
 * GrenadeList and stopping at the first one that reaches it. There is no radius input, because the
 * reach comes from the grenade itself. With no world or an empty list the answer is false.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>Whether a point lies strictly inside the blast of some live grenade.</summary>
public sealed class AnyGrenadesAt : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(AnyGrenadesAt),
        Kind = NodeKind.Expression,
        Create = static () => new AnyGrenadesAt(),
        Folder = "Any At",
        Fields =
        [
            NodeField.ForValue<AnyGrenadesAt>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
        ],
    };

    public Value Position = new(Vector3.Zero, ValueType.Vector3);

    public AnyGrenadesAt() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        var world = state.World;
        if (world is null)
            return new Value(false);
        var p = state.GetPosition(Position);
        var grenades = GrenadeList.Of(world);
        for (int i = 0; i < grenades.Count; i++)
        {
            var g = grenades.GetAt(i);
            // The edge is outside: with an ExplosionRadius of 5, a point 4.9 away counts and one
            // exactly 5 away does not. FindGrenades, by contrast, includes the edge of its search
            // radius.
            if (Vector3.Distance(g.Position, p) < g.ExplosionRadius)
                return new Value(true);
        }
        return new Value(false);
    }

    public override string GetText(Brain brain) => ListText.Call("AnyGrenadesAt", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Boolean;
}
