/*
 * Gathers grenades near a point into an array that the State holds under the node's id. Evaluate
 * makes one pass over the world's GrenadeList and appends matches as it goes, so the array may
 * have to grow on the way, where FindActors counts first. The array is then stored back in the
 * State and returned with its count. Without a world the count stays zero.
 */
using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Weapons;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Finders;

/// <summary>The live grenades within a radius of a point, in the node's reusable array. Its label reads "FindActors", as stored graphs show it.</summary>
public sealed class FindGrenades : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(FindGrenades),
        Kind = NodeKind.Expression,
        Create = static () => new FindGrenades(),
        Folder = "Find",
        Fields =
        [
            NodeField.ForValue<FindGrenades>(nameof(Position), static e => e.Position, static (e, v) => e.Position = v)
                .Accepting(ValueType.Vector3, ValueType.GameObject),
            NodeField.ForValue<FindGrenades>(nameof(Radius), static e => e.Radius, static (e, v) => e.Radius = v).Accepting(ValueType.Float),
        ],
    };

    public Value Position = Value.Builtin(BuiltinValue.SelfPosition);
    public Value Radius = new(3f);

    public FindGrenades() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        // Two is just the starting size; Value.Add takes care of further matches.
        Value[]? array = state.GetArray(id, 2);
        int count = 0;
        var world = state.World;
        if (world is not null)
        {
            var center = state.GetPosition(Position);
            float radius = state.Dereference(Radius).Float;
            var grenades = GrenadeList.Of(world);
            for (int i = 0; i < grenades.Count; i++)
            {
                var g = grenades.GetAt(i);
                // A grenade exactly on the radius is included. The count moves along with the
                // array, as both are passed by reference.
                if (Vector3.Distance(g.Position, center) <= radius)
                    Value.Add(ref array, ref count, Value.FromGameObject(g.GameObject));
            }
        }
        // Value.Add can replace the array through the reference, so whichever array it left is put
        // back under the id; otherwise the State would keep the old one.
        state.Arrays[id] = array!;
        return new Value(array, count, ValueType.GameObject);
    }

    public override string GetText(Brain brain) => ListText.Call("FindActors", brain, Position);

    public override ValueType GetReturnType(Brain brain) => ValueType.Array;
}
