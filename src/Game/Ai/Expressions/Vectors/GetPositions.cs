/*
 * Collects the positions of the input objects into an array kept in the state under this node's
 * id, and returns it with the number of positions found. PositionWalk does the flattening and
 * skipping.
 */
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The positions of the objects given, in the node's reusable array.</summary>
public sealed class GetPositions : BaseExpression
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetPositions),
        Kind = NodeKind.Expression,
        Create = static () => new GetPositions(),
        Folder = "Position",
        Fields =
        [
            NodeField.ForValueArray<GetPositions>(nameof(Objects), static e => e.Objects, static (e, v) => e.Objects = v)
                .With(accepts: [new AcceptedType(ValueType.GameObject, AcceptArrays: true)], minimumCount: 1),
        ],
    };

    public Value[]? Objects;

    public GetPositions() : base(Info) { }

    public override Value Evaluate(int id, State state)
    {
        Value[]? array = state.GetArray(id, 2);
        int count = 0;
        PositionWalk.Append(state, Objects, ref array, ref count);
        // Append takes the array by ref and may leave a different one there, so it is stored back
        // for the next evaluation to reuse.
        state.Arrays[id] = array!;
        // The count travels with the array because the storage can be longer than the positions
        // found.
        return new Value(array, count, ValueType.Vector3);
    }

    public override ValueType GetReturnType(Brain brain) => ValueType.Array;
}
